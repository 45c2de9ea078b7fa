/*
 * Carries out the choices made in dialogs and menus whose commands name the canvas as their
 * listener. Each command brings an action id and an optional value p; perform passes them to
 * performAction and logs whatever that throws. Most cases close the dialog and send one request
 * through Service, while others open a further dialog or menu whose command comes back here under
 * another id. The private code questions and the two-level character menu work through such
 * chains, with p carrying the earlier answer along.
 */
using System.Globalization;
namespace Client;

// The canvas as listener of the standard dialogs and of a few menus.
public partial class GameCanvas
{
    /// <summary>The text of the input dialog, or null when none is open.</summary>
    private static string inputText() => inputDlg?.tfInput?.getText();

    /// <summary>
    /// Keeps an exception from reaching the caller. That covers the direct casts of p below, which
    /// throw when a command was built with another type of value.
    /// </summary>
    public void perform(int idAction, object p)
    {
        try
        {
            performAction(idAction, p);
        }
        catch (Exception e)
        {
            Cout.caught("canvas action " + idAction, e);
        }
    }

    private void performAction(int idAction, object p)
    {
        switch (idAction)
        {
            case 999:
                mSystem.closeBanner();
                endDlg();
                break;
            case 8881:
                // Without a string in p the dialog is closed and nothing is opened.
                if (p is string url) GameMidlet.platformRequest(url);
                currentDialog = null;
                break;
            case 8882:
                InfoDlg.hide();
                currentDialog = null;
                // Automatic connecting stays off until something such as
                // ServerListScreen.selectServer turns it on again. The id is also passed to the
                // question at 88839, so a change here reaches that dialog too.
                ServerListScreen.isAutoConect = false;
                ServerListScreen.countDieConnect = 0;
                break;
            case 8884:
                endDlg();
                // The hub sets loginScr to null whenever it is shown, so the login screen may have
                // to be built anew here.
                loginScr ??= new LoginScr();
                loginScr.switchToMe();
                break;
            case 8885:
                GameMidlet.instance?.exit();
                break;
            case 8886:
                endDlg();
                Service.gI().addFriend((string)p);
                break;
            case 8887:
                endDlg();
                Service.gI().addPartyAccept((int)p);
                break;
            case 8888:
                Service.gI().addPartyCancel((int)p);
                break;
            case 8889:
                endDlg();
                Service.gI().acceptPleaseParty((string)p);
                break;
            case 9000:
                endDlg();
                SmallImage.loadBigRMS();
                mSystem.gcc();
                ServerListScreen.bigOk = true;
                // Must come before switchToMe2, because the hub's processInput offers the download
                // command for as long as loadScreen is false.
                ServerListScreen.loadScreen = true;
                GameScr.gI().loadGameScr();
                if (!(currentScreen is LoginScr)) serverScreen?.switchToMe2();
                break;
            case 9999:
                endDlg();
                // The connection is started first, as the client type and the login that follow
                // are meant for that session.
                connect();
                Service.gI().setClientType();
                loginScr ??= new LoginScr();
                loginScr.doLogin();
                break;
            case 88810:
                endDlg();
                Service.gI().acceptInviteTrade((int)p);
                break;
            case 88811:
                endDlg();
                Service.gI().cancelInviteTrade();
                break;
            case 88814:
                endDlg();
                Service.gI().crystalCollectLock((Item[])p);
                break;
            case 88817:
            case 88822:
                npcMenu(menu.menuSelectedItem, 0);
                break;
            case 88818:
                {
                    // Only a missing dialog stops the request; an empty text is still sent. p has
                    // to be a boxed short, since unboxing an int as short throws.
                    var text = inputText();
                    if (text == null) break;
                    Service.gI().textBoxId((short)p, text);
                    endDlg();
                    break;
                }
            case 88819:
                Service.gI().menuId((short)p);
                break;
            case 88820:
                npcSubMenu((string[])p);
                break;
            case 88821:
                // p holds the choice from the first menu, stored by npcSubMenu, and
                // menuSelectedItem is now the choice from the second.
                npcMenu((int)p, menu.menuSelectedItem);
                break;
            case 88823: startOKDlg(mResources.SENTMSG); break;
            case 88824: startOKDlg(mResources.NOSENDMSG); break;
            case 88825: startOKDlg(mResources.sendMsgSuccess, false); break;
            case 88826: startOKDlg(mResources.cannotSendMsg, false); break;
            case 88827: startOKDlg(mResources.sendGuessMsgSuccess); break;
            case 88828: startOKDlg(mResources.sendMsgFail); break;
            case 88829:
                {
                    var text = inputText();
                    // An empty name sends nothing and leaves the dialog open for another try.
                    if (string.IsNullOrEmpty(text)) break;
                    Service.gI().changeName(text, (int)p);
                    InfoDlg.showWait();
                    break;
                }
            case 88836:
                if (inputDlg == null) break;
                // The open input dialog is used again for the code. The limit of 6 here and the
                // minimum of 6 checked at 888361 together demand exactly six characters.
                inputDlg.tfInput.setMaxTextLenght(6);
                inputDlg.show(mResources.INPUT_PRIVATE_PASS, new Command(mResources.ACCEPT, this, 888361, null),
                    TField.INPUT_TYPE_NUMERIC);
                break;
            case 88837:
                {
                    var text = inputText();
                    if (text == null) break;
                    // The text is taken before the dialog is closed, because inputText reads it
                    // from the open dialog.
                    endDlg();
                    // The message of a parse failure quotes the input, which is a secret code: log only the place.
                    if (int.TryParse(text.Trim(), CultureInfo.InvariantCulture, out var code)) Service.gI().openLockAccProtect(code);
                    else Cout.LogError("Loi tai 88837 ");
                    break;
                }
            case 88839:
                {
                    var text = inputText();
                    if (text == null) break;
                    endDlg();
                    if (text.Length < 6) startOKDlg(mResources.ALERT_PRIVATE_PASS_1);
                    else startYesNoDlg(mResources.cancelAccountProtection, 888391, text, 8882, null);
                    break;
                }
            case 101023:
                break;
            case 101024:
            case 888394:
            case 888395:
            case 888396:
            // The yes of a server question names no request: it only closes the question.
            case 888397:
                endDlg();
                break;
            case 101025:
                endDlg();
                // loadScreen decides between the hub's button view and the view opened by show2.
                if (ServerListScreen.loadScreen) serverScreen?.switchToMe();
                else serverScreen?.show2();
                break;
            case 888361:
                {
                    var text = inputText();
                    if (text == null) break;
                    endDlg();
                    // The length and the number are checked apart: "12345" gets the first alert,
                    // while "12a456" is long enough but fails to parse and gets the second.
                    if (text.Length < 6)
                    {
                        startOKDlg(mResources.ALERT_PRIVATE_PASS_1);
                        break;
                    }
                    if (int.TryParse(text, CultureInfo.InvariantCulture, out var code)) Service.gI().activeAccProtect(code);
                    else
                    {
                        startOKDlg(mResources.ALERT_PRIVATE_PASS_2);
                        Cout.LogError("Loi tai 888361 Gamescavas ");
                    }
                    break;
                }
            case 888391:
                endDlg();
                // The text was checked only for length at 88839, so it is parsed here, and one
                // that is no number sends nothing.
                if (p is string s && int.TryParse(s, CultureInfo.InvariantCulture, out var pass)) Service.gI().clearAccProtect(pass);
                break;
            case 888392:
                // Unlike npcMenu, this sends a fixed template id of 4 and needs no focused
                // character.
                Service.gI().menu(4, menu.menuSelectedItem, 0);
                break;
            case 888393:
                // Logs in without connecting first, unlike 9999.
                loginScr ??= new LoginScr();
                loginScr.doLogin();
                closeKeyBoard();
                break;
        }
    }

    /// <summary>An empty talk bubble on the focused non-player character, then its menu choice.</summary>
    private static void npcMenu(int select, int optionId)
    {
        var npc = Char.myCharz().npcFocus;
        // The focus can be gone by the time a choice is made; then neither bubble nor request
        // follows.
        if (npc == null) return;
        ChatPopup.addChatPopup("", 1, npc);
        Service.gI().menu(npc.template.npcTemplateId, select, optionId);
    }

    /// <summary>A second menu from the texts after the first; each entry keeps the first menu's choice.</summary>
    private void npcSubMenu(string[] items)
    {
        if (Char.myCharz().npcFocus == null || items == null) return;
        // With no entry after the first there is nothing more to choose, so the first menu's
        // choice is sent at once with option 0.
        if (items.Length < 2)
        {
            npcMenu(menu.menuSelectedItem, 0);
            return;
        }
        var v = new MyVector();
        // The first choice is stored in each command because the second menu runs on the same menu
        // object and will overwrite menuSelectedItem. After choice 2, three texts give two
        // entries, both carrying 2; items[0] is not shown.
        for (var i = 1; i < items.Length; i++) v.addElement(new Command(items[i], this, 88821, menu.menuSelectedItem));
        menu.startAt(v, 3);
    }
}
