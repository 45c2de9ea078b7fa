/*
 * Carries out the numbered commands of the game screen and builds the chat handling, yes/no
 * prompts and menus around them. Prompts and menu rows are Command objects holding an action
 * number and an argument; actionPerform receives such a pair and in many cases turns it into a
 * Service request. The number and the argument's type must therefore agree between the method that
 * builds a Command and the case that handles it. Emptying the bag is spread over time instead: a
 * chat command fills a queue, and repeated calls to updateEmptyBag drain it.
 */
using System.Globalization;

namespace Client;

// The game screen's commands, its chat line, the small prompts it opens and the duel clock.
public partial class GameScr
{
    public int typeTrade, typeTradeOrder;

    /// <summary>Milliseconds between the two requests per bag slot of the bag-emptying chat command.</summary>
    public const int EMPTY_BAG_SPACING_MS = 300;

    /// <summary>Bag slots still to throw away, and the clock at which the next one goes.</summary>
    private Queue<int> emptyBagSlots;
    /// <summary>
    /// Zero means that no run is under way; startEmptyingBag relies on this to tell a fresh run
    /// from a running one.
    /// </summary>
    private long nextEmptyBagAt;

    private static void closeDlg() => GameCanvas.endDlg();

    /// <summary>
    /// A null argument fails the type test too, so an absent character gives -1.
    /// </summary>
    private static int charIdOf(object p) => p is Char c ? c.charID : -1;

    /// <summary>
    /// ModFunc gets each action first, and the switch runs whatever it did. The focused character
    /// is read once after that call and may be null, so the cases that need it test it. The type of
    /// p depends on the action: a Char, Npc, Skill, ClanObject or an object array.
    /// </summary>
    public void actionPerform(int idAction, object p)
    {
        ModFunc.GI().performGameAction(idAction, p);
        var service = Service.gI();
        var focus = Char.myCharz().charFocus;
        switch (idAction)
        {
            case 1:
            case 2001:
            case 12001:
                closeDlg();
                break;
            case 2:
            case 110004:
                GameCanvas.menu.showMenu = false;
                break;
            case 2000:
                popUpYesNo = null;
                closeDlg();
                // Accepts the prompt that player_vs_player builds for typePK 3. The first argument
                // is 1 here and 0 in action 2003, which the player menu uses to invite; the second
                // repeats typePK. Action 2005 does the same for typePK 4.
                service.player_vs_player(1, 3, charIdOf(p));
                service.charMove();
                break;
            case 2003:
                if (focus == null) break;
                closeDlg();
                InfoDlg.showWait();
                service.player_vs_player(0, 3, focus.charID);
                break;
            case 2004:
                if (focus == null) break;
                closeDlg();
                service.player_vs_player(0, 4, focus.charID);
                break;
            case 2005:
                popUpYesNo = null;
                closeDlg();
                service.player_vs_player(1, 4, charIdOf(p));
                break;
            case 2006:
                if (focus == null) break;
                closeDlg();
                service.player_vs_player(2, 4, focus.charID);
                break;
            case 2007:
                closeDlg();
                GameMidlet.instance?.exit();
                break;
            case 12006:
                GameMidlet.instance?.exit();
                break;
            case 2009:
                popUpYesNo = null;
                break;
            case CMD_FIRE_AFTER_WALK:
                doFire(false, true);
                GameCanvas.clearKeyHold();
                GameCanvas.clearKeyPressed();
                break;
            case 11000:
                actMenu();
                break;
            case 11001:
                Char.myCharz().findNextFocusByKey();
                break;
            case 11002:
                GameCanvas.panel?.hide();
                break;
            case 11038:
                actDead();
                break;
            case 11057:
                npcMenuChoice(p as Npc);
                break;
            case 11059:
                // The selected index is checked because it may point outside the skill array;
                // center is cleared either way.
                if (selectedIndexSkill >= 0 && selectedIndexSkill < onScreenSkill.Length) doUseSkill(onScreenSkill[selectedIndexSkill], false);
                center = null;
                break;
            case 11067:
                // Choosing the current zone just shows a message, with no request sent and no wait
                // dialog opened.
                if (indexSelect == TileMap.zoneID) info1.addInfo(mResources.ZONE_HERE, 0);
                else
                {
                    service.requestChangeZone(indexSelect, indexItemUse);
                    InfoDlg.showWait();
                }
                break;
            case 11111:
                if (focus == null) break;
                InfoDlg.showWait();
                var panel = GameCanvas.panel;
                // Rows left from a menu closed without a choice are kept for the same character only.
                if (panel != null && panel.charMenu != focus) panel.vPlayerMenu.removeAllElements();
                // playerMenu fills an empty list and leaves a filled one alone, which is why the
                // rows of another character must be removed first.
                if (panel == null || panel.vPlayerMenu.size() == 0) playerMenu(focus);
                panel?.setTypePlayerMenu(focus);
                panel?.show();
                service.getPlayerMenu(focus.charID);
                service.messagePlayerMenu(focus.charID);
                break;
            case 11112:
                if (p is Char f) service.friend(1, f.charID);
                break;
            case 11113:
                if (p is Char t) service.giaodich(0, t.charID, -1, -1);
                break;
            case 11114:
                popUpYesNo = null;
                closeDlg();
                if (p is Char a) service.giaodich(1, a.charID, -1, -1);
                break;
            case 11115:
                if (focus == null) break;
                InfoDlg.showWait();
                service.playerMenuAction(focus.charID, focus.menuSelect);
                break;
            case 11120:
            case 11121:
                // Expects exactly a Skill and the slot number as text, for example { skill, "2" }.
                // Anything else ends the case before a skill array is changed or saved.
                if (p is not object[] { Length: 2 } args || args[0] is not Skill skill
                    || !int.TryParse(args[1] as string, NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot))
                    break;
                if (idAction == 11120)
                {
                    // 11120 changes the on-screen slots and 11121 the key slots; each array is
                    // saved by its own method right after the change.
                    placeSkill(onScreenSkill, skill, slot);
                    saveonScreenSkillToRMS();
                }
                else
                {
                    placeSkill(keySkill, skill, slot);
                    saveKeySkillToRMS();
                }
                break;
            case 12000:
                service.getClan(1, -1, null);
                break;
            case 12002:
            case 12003:
                closeDlg();
                // Both answers go to the server, 1 for yes and 2 for no, with the clan id and code
                // that came with the invitation.
                if (p is ClanObject co) service.clanInvite(idAction == 12002 ? 1 : 2, -1, co.clanID, co.code);
                break;
            case 12004:
                // These rows come from playerMenu, which passes the Skill as the argument and not
                // the character.
                doUseSkill(p as Skill, true);
                Char.myCharz().saveLoadPreviousSkill();
                break;
            case 12005:
                // The server screen is made on first use and kept for later visits.
                GameCanvas.serverScr ??= new ServerScr();
                GameCanvas.serverScr.switchToMe();
                closeDlg();
                break;
            case 110001:
                GameCanvas.panel?.setTypeMain();
                GameCanvas.panel?.show();
                break;
            case 110382:
                // This and the next case are rows 2 and 3 of the menu built by actDead, numbered
                // 110380 + i.
                service.returnTownFromDead();
                break;
            case 110383:
                service.wakeUpFromDead();
                break;
            case 110391:
                if (focus != null) service.clanInvite(0, focus.charID, -1, -1);
                break;
            case 888351:
                service.petStatus(5);
                closeDlg();
                break;
            case 888352:
                service.pet2Status(5);
                closeDlg();
                break;
        }
    }

    /// <summary>
    /// Answers a menu made by createMenu. The effects in both lists are cleared first. For an npc
    /// with an idItem, row 0 picks up that item and other rows send nothing; otherwise the row
    /// index is sent with the template id, or -1 when there is no template.
    /// </summary>
    private static void npcMenuChoice(Npc npc)
    {
        if (npc == null) return;
        Effect2.vEffect2Outside.removeAllElements();
        Effect2.vEffect2.removeAllElements();
        if (npc.idItem != 0)
        {
            if (GameCanvas.menu.menuSelectedItem == 0) Service.gI().pickItem(npc.idItem);
        }
        else Service.gI().confirmMenu(npc.template?.npcTemplateId ?? -1, GameCanvas.menu.menuSelectedItem);
    }

    public void actMenu()
    {
        GameCanvas.panel?.setTypeMain();
        GameCanvas.panel?.show();
    }

    public void actDead()
    {
        var list = new MyVector();
        // Text 0 is the caption of the knocked-out button, so the rows start at 1 and get the
        // actions 110381 to 110383. clearDeadPrompt recognises the menu by that range.
        for (var i = 1; i <= 3; i++) list.addElement(new Command(textAt(mResources.DIES, i), 110380 + i, null));
        GameCanvas.menu.startAt(list, 3);
    }

    /// <summary>Up again: the knocked-out button and its open menu of choices go.</summary>
    public void clearDeadPrompt()
    {
        // Compared before cmdDead is cleared, and by action number as well, so a knocked-out
        // button that is another instance also goes. Other center commands stay.
        if (center != null && (center == cmdDead || center.idAction == 11038)) center = null;
        cmdDead = null;
        var menu = GameCanvas.menu;
        if (!menu.showMenu || menu.menuItems == null) return;
        for (var i = 0; i < menu.menuItems.size(); i++)
        {
            // One row in the range is enough to identify the menu; a menu without such a row stays
            // open.
            if (menu.menuItems.elementAt(i) is not Command { idAction: > 110380 and <= 110383 }) continue;
            menu.showMenu = false;
            return;
        }
    }

    /// <summary>
    /// Gives an empty label instead of throwing when the text table is null or too short.
    /// </summary>
    private static string textAt(string[] texts, int i) => texts != null && i >= 0 && i < texts.Length ? texts[i] : string.Empty;

    public void createMenu(MyVector items, Npc npc)
    {
        var list = new MyVector();
        // The rows share one action and argument, so npcMenuChoice tells them apart by the menu's
        // selected index alone.
        for (var i = 0; i < items.size(); i++) list.addElement(new Command(items.elementAt(i) as string, 11057, npc));
        GameCanvas.menu.startAt(list, 2);
    }

    /// <summary>
    /// Tries the uses of a line in order: the bag command, then ModFunc, which ends the matter by
    /// returning true, then a private message, then an answer to a number prompt, and last public
    /// chat. The order matters, since a line that reaches the end is sent to public chat.
    /// </summary>
    public void onChatFromMe(string text, string to)
    {
        text ??= string.Empty;
        // There is no return here, so the command text still passes through the steps below.
        if (text == "vd") startEmptyingBag();
        var chat = ChatTextField.gI();
        // The chat field stays open in one case: the message view is showing on a device without
        // touch.
        if (!(isPaintMessage && !GameCanvas.isTouch)) chat.isShow = false;
        if (ModFunc.GI().Chat(text)) return;
        if (!string.IsNullOrEmpty(to) && to == mResources.chat_player)
        {
            // A message to oneself is dropped, yet the return still keeps it out of public chat.
            if (info2.playerID != Char.myCharz().charID) Service.gI().chatPlayer(text, info2.playerID);
            return;
        }
        // The field's title doubles as its mode: these two titles mean that the text is a value
        // for ModFunc. The title, name and input type are then reset so that the next line counts
        // as chat again.
        if (text.Length > 0 && (chat.strChat == "Nhập tốc độ game" || chat.strChat == "Tăng đến mức"))
        {
            if (chat.strChat == "Nhập tốc độ game") ModFunc.GI().ChangeGameSpeed(text);
            else ModFunc.GI().SetIncreasePoint(text);
            chat.strChat = "Chat";
            chat.tfChat.name = "chat";
            chat.tfChat.setIputType(TField.INPUT_TYPE_ANY);
            chat.isShow = false;
            return;
        }
        if (text.Length > 0) Service.gI().chat(text);
    }

    public void onCancelChat()
    {
        if (!isPaintMessage) return;
        isPaintMessage = false;
        ChatTextField.gI().center = null;
    }

    /// <summary>Queues every filled bag slot; the update sends one slot's two requests per spacing.</summary>
    private void startEmptyingBag()
    {
        var bag = Char.myCharz().arrItemBag;
        if (bag == null) return;
        emptyBagSlots ??= new Queue<int>();
        for (var i = 0; i < bag.Length; i++)
            if (bag[i] != null && !emptyBagSlots.Contains(i)) emptyBagSlots.Enqueue(i);
        // A fresh run may start at the next update. A running one keeps its due time, so repeating
        // the command doesn't shorten the spacing.
        if (nextEmptyBagAt == 0) nextEmptyBagAt = mSystem.currentTimeMillis();
    }

    /// <summary>Sends the next queued bag slot once its time has come (on the update, never by waiting).</summary>
    public void updateEmptyBag()
    {
        if (emptyBagSlots == null || emptyBagSlots.Count == 0)
        {
            nextEmptyBagAt = 0;
            return;
        }
        var now = mSystem.currentTimeMillis();
        if (now < nextEmptyBagAt) return;
        var slot = emptyBagSlots.Dequeue();
        Service.gI().useItem(1, 1, slot, -1);
        Service.gI().useItem(2, 1, slot, -1);
        // Counted from now and not from the missed due time, so a late update causes no burst.
        // Three slots queued at time 0 go at 0, 300 and 600 ms at the earliest.
        nextEmptyBagAt = now + EMPTY_BAG_SPACING_MS;
    }

    /// <summary>
    /// Builds the local rows for a character into the panel's list. It adds nothing when the list
    /// already has rows, but auto and the held keys are reset even then.
    /// </summary>
    public void playerMenu(Char c)
    {
        auto = 0;
        GameCanvas.clearKeyHold();
        var panel = GameCanvas.panel;
        var player = Char.myCharz();
        if (c == null || c.charID < 0 || player.charID < 0 || panel == null || panel.vPlayerMenu.size() > 0) return;
        var v = panel.vPlayerMenu;
        // A missing task counts as 0 and hides the rows that depend on progress. Task 5, for
        // example, allows friend and trade but not the rows that need 14.
        var task = player.taskMaint?.taskId ?? 0;
        if (task >= 2)
        {
            v.addElement(new Command(mResources.make_friend, 11112, c));
            v.addElement(new Command(mResources.trade, 11113, c));
        }
        // A clanID of -1 marks a character without a clan; the player must have a clan and a role
        // of 0 or 1.
        if (player.clan != null && player.role <= 1 && c.clanID == -1) v.addElement(new Command(textAt(mResources.CHAR_ORDER, 4), 110391, c));
        var alive = c.statusMe is not (Char.A_DEAD or Char.A_DEADFLY);
        if (alive && task >= 14) v.addElement(new Command(textAt(mResources.CHAR_ORDER, 0), 2003, c));
        if (player.clan != null && c.clanID == player.clanID && c.statusMe != Char.A_DEAD && task >= 14)
            v.addElement(new Command(textAt(mResources.CHAR_ORDER, 1), 2004, c));
        var templates = player.nClass?.skillTemplates;
        if (templates == null) return;
        foreach (var t in templates)
        {
            if (t == null || !t.isBuffToPlayer()) continue;
            var s = player.getSkill(t);
            // A buff skill is listed once the player has put at least one point into it.
            if (s != null && s.point > 0) v.addElement(new Command(t.name, 12004, s));
        }
    }

    public void startYesNoPopUp(string info, Command cmdYes, Command cmdNo)
    {
        popUpYesNo = new PopUpYesNo();
        popUpYesNo.setPopUp(info, cmdYes, cmdNo);
    }

    public void player_vs_player(int playerId, int xu, string info, sbyte typePK)
    {
        // Types other than 3 and 4 open no prompt. The chosen number must match the case in
        // actionPerform that sends the acceptance.
        var yesAction = typePK switch { 3 => 2000, 4 => 2005, _ => 0 };
        if (yesAction == 0) return;
        var inviter = findCharInMap(playerId);
        startYesNoPopUp(info, new Command(mResources.OK, yesAction, inviter), new Command(mResources.CLOSE, 2009, inviter));
    }

    /// <summary>
    /// Needs the inviter on the map for the name in the prompt. Yes leads to action 11114, which
    /// accepts the trade; no leads to 2009, which closes the prompt without a request.
    /// </summary>
    public static void giaodich(int playerID)
    {
        var inviter = findCharInMap(playerID);
        if (inviter == null) return;
        gI().startYesNoPopUp(inviter.cName + mResources.want_to_trade, new Command(mResources.YES, 11114, inviter),
            new Command(mResources.NO, 2009, inviter));
    }

    public void clanInvite(string strInvite, int clanID, int code)
    {
        // Clan id and code travel together as the argument of both buttons, so either answer can
        // name the invitation.
        var clan = new ClanObject { clanID = clanID, code = code };
        startYesNoPopUp(strInvite, new Command(mResources.YES, 12002, clan), new Command(mResources.NO, 12003, clan));
    }

    /// <summary>
    /// Sets a character's flag image from the loaded flags. If the list is empty or lacks this
    /// flag, the server is asked and the image stays unchanged in this call; if the character isn't
    /// found, a filled list leads to no request.
    /// </summary>
    public static void getFlagImage(int charID, sbyte cflag)
    {
        if (vFlag.size() == 0)
        {
            Service.gI().getFlag(2, cflag);
            return;
        }
        var c = charID == Char.myCharz().charID ? Char.myCharz() : findCharInMap(charID);
        if (c == null) return;
        for (var i = 0; i < vFlag.size(); i++)
        {
            if (vFlag.elementAt(i) is PKFlag f && f.cflag == cflag)
            {
                c.flagImage = f.IDimageFlag;
                return;
            }
        }
        Service.gI().getFlag(2, cflag);
    }

    public void resetButton()
    {
        GameCanvas.menu.showMenu = false;
        var chat = ChatTextField.gI();
        chat.isShow = false;
        chat.center = null;
        isLockKey = false;
        typeTrade = typeTradeOrder = 0;
        indexMenu = indexTitle = indexSelect = 0;
        // Row and item use -1 for no selection, because 0 is a valid index.
        indexRow = -1;
        indexRowMax = 0;
        indexItemUse = -1;
        mSystem.endKey();
        var c = Char.myCharz();
        if (c.cHP <= 0 || c.statusMe is Char.A_DEAD or Char.A_DEADFLY)
        {
            // The button appears when meDead is set, and cHP is then raised or lowered to exactly
            // 0. Skill selection is switched off for either sign of death, with or without the
            // button.
            if (c.meDead)
            {
                cmdDead = new Command(textAt(mResources.DIES, 0), 11038, null);
                center = cmdDead;
                c.cHP = 0;
            }
            isHaveSelectSkill = false;
        }
        else isHaveSelectSkill = true;
        scrMain.clear();
    }

    /// <summary>
    /// True on an arena map while the player's own cTypePk is set, or on map 130 once two fighters
    /// are present.
    /// </summary>
    public bool isVS()
    {
        if (TileMap.isVoDaiMap() && Char.myCharz().cTypePk != 0) return true;
        return TileMap.mapID == 130 && findCharVS1() != null && findCharVS2() != null;
    }

    public void starVS()
    {
        // Both clocks start at the same instant, so no time has passed between them when the count
        // begins at 180.
        curr = last = mSystem.currentTimeMillis();
        secondVS = 180;
    }

    public static Char findCharVS1() => findFighter(null);

    public static Char findCharVS2()
    {
        // The second fighter is the next match in list order, found by excluding the first; with
        // fewer than two fighters the result is null.
        var first = findCharVS1();
        return first == null ? null : findFighter(first);
    }

    private static Char findFighter(Char except)
    {
        for (var i = 0; i < vCharInMap.size(); i++)
            if (vCharInMap.elementAt(i) is Char c && c.cTypePk != 0 && c != except) return c;
        return null;
    }
}

/// <summary>A clan invitation being answered.</summary>
public class ClanObject
{
    public int clanID, code;
}
