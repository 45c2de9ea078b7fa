namespace Client;

// Which list, key handler and row handler the clan, social, tool and information kinds use.
public partial class Panel
{
    /// <summary>Builds the current tab's list for the kinds listed here; false for the others.</summary>
    private bool buildKindTab()
    {
        switch (type)
        {
            case TYPE_MAIN when isClanTab():
                setTabClans();
                return true;
            case TYPE_MAIN when isToolTab():
                setTabTool();
                return true;
            case TYPE_ZONE:
                setTabZone();
                return true;
            case TYPE_SPEACIALSKILL:
                setTabSpeacialSkill();
                return true;
        }
        return false;
    }

    /// <summary>Runs the row handler of the kinds listed here; false for the others.</summary>
    private bool doFireKind()
    {
        switch (type)
        {
            case TYPE_MAIN when isClanTab(): doFireClanOption(); break;
            case TYPE_MAIN when isToolTab(): doFireTool(); break;
            case TYPE_ZONE or TYPE_MAPTRANS: doFireZone(); break;
            case TYPE_MAP: doFireMap(); break;
            case TYPE_FRIEND: doFireFriend(); break;
            case TYPE_ENEMY: doFireEnemy(); break;
            case TYPE_MESS: doFireLogMessage(); break;
            case TYPE_TOP: doFireTop(); break;
            case TYPE_ARCHIVEMENT: doFireArchivement(); break;
            case TYPE_FLAG: doFireChangeFlag(); break;
            case TYPE_OPTION: doFireOption(); break;
            case TYPE_ACCOUNT: doFireAccount(); break;
            case TYPE_GAMEINFO: doFireGameInfo(); break;
            case TYPE_SPEACIALSKILL: doSpeacialSkill(); break;
            case TYPE_MODFUNC: DoFireModFunc(); break;
            default: return false;
        }
        return true;
    }

    /// <summary>The clan tab's list: left and right go to the buttons of the selected row, a tap picks the button
    /// under the pointer.</summary>
    private void updateKeyClanTab()
    {
        updateKeyClansOption();
        var before = (selected, waitToPerform);
        updateKeyScrollView();
        if (waitToPerform > 0 && waitToPerform != before.waitToPerform) checkOptionSelect();
        if (selected != before.selected || waitToPerform != before.waitToPerform) getCurrClanOtion();
    }
}
