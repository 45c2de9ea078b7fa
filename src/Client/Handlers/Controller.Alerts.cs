/*
 * Turns server messages into changes of the client's shared state and its visible screens. The
 * handlers don't call one another; each takes one Message and reads its fields in wire order, so
 * moving or dropping a read shifts the meaning of whatever follows it. Results land in shared
 * objects such as GameScr, Panel, GameCanvas and the player's own Char, where a later message may
 * update them, as with the timed texts, the achievements and the instance score. List messages
 * pass their count through checkedCount before allocating or looping, and several messages begin
 * with a byte that selects the layout of the rest.
 */
using System.Globalization;
namespace Client;

// Alerts, timed texts, game notices, speech bubbles, rankings, achievements, options and a few switches.
public partial class Controller
{
    /// <summary>
    /// Compared with the server's text character for character, so this is a protocol value as much
    /// as a caption: translating or retyping it would stop onAlert from recognising the alert.
    /// </summary>
    private const string PowerLimitAlert = "Vui lòng mở giới hạn sức mạnh";

    // -26: an alert; on the login screen it returns to the server list. It steers the screens, so only the game
    // server may send it.
    internal void onAlert(Message msg)
    {
        if (!msg.fromMainSession) return;
        ServerListScreen.testConnect = 2;
        var text = msg.reader().readString();
        // An empty text is treated like the power-limit alert: both reset the auto-point state, so
        // the client stops working on a point that can't go up. The method then carries on with
        // the steps shared by every alert.
        if (string.IsNullOrEmpty(text) || text == PowerLimitAlert)
        {
            ModFunc.indexAutoPoint = -1;
            ModFunc.pointIncrease = 0;
            ModFunc.autoPointForPet = false;
            GameScr.info1.addInfo("Chỉ số đã đạt tối đa", 0);
        }
        GameCanvas.startOKDlg(text);
        InfoDlg.hide();
        // An alert ends whatever was pending, so the wait box, the login continuation and the
        // map-loading flag are all cleared here. A flag left set would keep the client in a state
        // the server has already broken off.
        LoginScr.isContinueToLogin = false;
        Char.isLoadingMap = false;
        if (GameCanvas.currentScreen is LoginScr) (GameCanvas.serverScreen ??= new ServerListScreen()).switchToMe();
        // An alert while an automatic login waits for its answer is its refusal: the next try waits longer.
        if (ModFunc.autoLogin is { waitToNextLogin: true } auto) auto.OnRefused();
    }

    // 65: a timed text: seconds 0 removes an existing one, otherwise it is set or added.
    internal void onTimedText(Message msg)
    {
        var d = msg.reader();
        var id = d.readByte();
        var text = d.readString();
        var seconds = d.readShort();
        // The id is the key: a second text with the same id restarts the existing entry in place,
        // so one id doesn't pile up entries in textTime.
        var existing = ItemTime.getMessageById(id);
        if (existing != null)
        {
            if (seconds == 0) GameScr.textTime.removeElement(existing);
            else existing.initTimeText(id, text, seconds);
            return;
        }
        var item = new ItemTime();
        item.initTimeText(id, text, seconds);
        GameScr.textTime.addElement(item);
    }

    // 50: the game notices; one is read when the panel has marked it so.
    internal void onGameNotices(Message msg)
    {
        var d = msg.reader();
        // The 6 equals the bytes of the smallest notice, a short and two strings that each carry a
        // two-byte length. A field added to the loop must raise it. The count is taken before the
        // old notices are removed.
        var n = checkedCount(d, d.readByte(), 6);
        Panel.vGameInfo.removeAllElements();
        for (var i = 0; i < n; i++)
        {
            var id = d.readShort();
            var info = new GameInfo { id = id, main = d.readString(), content = d.readString() };
            // The read mark comes from the panel by notice id, not from the message, so it
            // survives the list being rebuilt.
            info.hasRead = Panel.isNoticeRead(id);
            Panel.vGameInfo.addElement(info);
        }
    }

    // 44: a speech bubble over a character.
    internal void onChatBubble(Message msg)
    {
        var d = msg.reader();
        var id = d.readInt();
        var me = Char.myCharz();
        var c = me.charID == id ? me : GameScr.findCharInMap(id);
        // An id that matches neither the player nor a character on the map drops the bubble,
        // leaving the text unread.
        if (c == null) return;
        c.addInfo(d.readString());
    }

    // 92: a message with the sender's picture; without a sender it goes to the notice line.
    internal void onCharPictureMessage(Message msg)
    {
        if (GameCanvas.currentScreen == GameScr.instance) GameCanvas.endDlg();
        var d = msg.reader();
        var name = d.readString();
        var text = Res.changeString(d.readString());
        // Without a name nothing after the text is read, so the sender's fields are needed only
        // when a name is present.
        if (string.IsNullOrEmpty(name))
        {
            GameScr.info1.addInfo(text, 0);
            return;
        }
        // Initializer members are assigned in the order written, so this order is the wire order:
        // head, headICON, body, bag, leg. Sorting them would mix up the sender's parts.
        var c = new Char
        {
            charID = d.readInt(),
            head = d.readShort(),
            headICON = d.readShort(),
            body = d.readShort(),
            bag = d.readShort(),
            leg = d.readShort(),
        };
        var server = d.readByte();
        c.cName = name;
        c.isTichXanh = d.readByte() == 1;
        GameScr.info2.addInfoWithChar(text, c, server == 0);
        var panel = GameCanvas.panel;
        if (panel != null && panel.isShow && panel.type == Panel.TYPE_MESS) panel.initLogMessage();
    }

    // -73: an NPC of the map hides or shows.
    internal void onHideNpc(Message msg)
    {
        var d = msg.reader();
        var npc = npcOfTemplate(d.readByte());
        // Read before the null check, so both fields are consumed even if the NPC isn't found.
        // Here 0 hides and any other value shows.
        var flag = d.readByte();
        if (npc != null) npc.isHide = flag == 0;
    }

    // 69: whether the account is set to be deleted. An account state, so only from the game server.
    internal void onAccountDeletion(Message msg)
    {
        if (!msg.fromMainSession) return;
        SoundMn.IsDelAcc = msg.reader().readByte() != 0;
    }

    // 47: the game screen's buttons as they start.
    internal void onResetGameButtons(Message msg)
    {
        if (!msg.fromMainSession) return;
        GameScr.gI().resetButton();
    }

    // -88: back to the server list.
    internal void onBackToServerList(Message msg)
    {
        if (!msg.fromMainSession) return;
        GameCanvas.endDlg();
        (GameCanvas.serverScreen ??= new ServerListScreen()).switchToMe();
    }

    // -59: a duel invitation.
    internal void onDuelInvite(Message msg)
    {
        var d = msg.reader();
        var kind = d.readByte();
        var playerId = d.readInt();
        var stake = d.readInt();
        // The text comes last on the wire but third in the call, which is why the other fields are
        // read into locals first.
        GameScr.gI().player_vs_player(playerId, stake, d.readString(), kind);
    }

    // -96: a ranking.
    internal void onRanking(Message msg)
    {
        var d = msg.reader();
        // The value is unused, but the byte must be consumed for the title after it to read
        // correctly.
        d.readByte();
        var panel = GameCanvas.panel;
        panel.vTop.removeAllElements();
        panel.topName = d.readString();
        var n = checkedCount(d, d.readByte(), 26);
        for (var i = 0; i < n; i++)
        {
            panel.vTop.addElement(new TopInfo
            {
                rank = d.readInt(),
                pId = d.readInt(),
                headICON = d.readShort(),
                headID = d.readShort(),
                body = d.readShort(),
                leg = d.readShort(),
                name = d.readString(),
                info = d.readString(),
                info2 = d.readString(),
            });
        }
        panel.setTypeTop(false);
        panel.show();
    }

    // -76: the achievements, or one of them received.
    internal void onAchievements(Message msg)
    {
        var d = msg.reader();
        var me = Char.myCharz();
        var sub = d.readByte();
        if (sub == 1)
        {
            var at = d.readByte();
            // The server's index is checked against the list last received; with no list, or an
            // index outside it, the message has no effect.
            if (me.arrArchive != null && at >= 0 && at < me.arrArchive.Length) me.arrArchive[at].isRecieve = true;
            return;
        }
        if (sub != 0) return;
        var n = checkedCount(d, d.readByte(), 8);
        // Filled locally and assigned to the character only once complete, so a read that throws
        // midway leaves the previous list in place. Entries are numbered from 1: the first, with
        // text "Win", becomes "1. Win".
        var list = new Archivement[n];
        for (var i = 0; i < n; i++)
            list[i] = new Archivement
            {
                info1 = i + 1 + ". " + d.readString(),
                info2 = d.readString(),
                money = d.readShort(),
                isFinish = d.readByte() != 0,
                isRecieve = d.readByte() != 0,
            };
        me.arrArchive = list;
        GameCanvas.panel.setTypeArchivement();
        GameCanvas.panel.show();
    }

    // 112: the intrinsic skill, or the special-skill tabs.
    internal void onSpecialSkill(Message msg)
    {
        var d = msg.reader();
        var sub = d.readByte();
        if (sub == 0)
        {
            Panel.spearcialImage = d.readShort();
            Panel.specialInfo = d.readString();
            ModFunc.GI().UpdateIntrinsicInfo(Panel.specialInfo);
            return;
        }
        if (sub != 1) return;
        var me = Char.myCharz();
        var n = checkedCount(d, d.readByte(), 3);
        var infos = new string[n][];
        var images = new short[n][];
        var names = new string[n][];
        for (var i = 0; i < n; i++)
        {
            var caption = (d.readString() ?? "").Split('\n');
            // Every tab name ends up with exactly two lines: "A\nB\nC" gives "A" and "B", "A"
            // gives "A" and an empty line, and a null caption gives two empty ones.
            names[i] = caption.Length >= 2 ? [caption[0], caption[1]] : [caption[0], ""];
            var m = checkedCount(d, d.readByte(), 4);
            infos[i] = new string[m];
            images[i] = new short[m];
            for (var j = 0; j < m; j++)
            {
                images[i][j] = d.readShort();
                infos[i][j] = d.readString();
            }
        }
        me.infoSpeacialSkill = infos;
        me.imgSpeacialSkill = images;
        var panel = GameCanvas.panel;
        panel.speacialTabName = names;
        if (Panel.TYPE_SPEACIALSKILL < panel.tabName.Length) panel.tabName[Panel.TYPE_SPEACIALSKILL] = names;
        panel.setTypeSpeacialSkill();
        panel.show();
    }

    // 24: small options: the hat, a title picture, the water picture and a server message.
    internal void onItemOptionText(Message msg)
    {
        var d = msg.reader();
        switch (d.readByte())
        {
            case 0:
                Char.myCharz().idHat = d.readShort();
                SoundMn.getStrOption();
                break;
            case 2:
                {
                    var title = d.readInt();
                    var frames = d.readByte();
                    var image = d.readShort();
                    // Called for its effect on hashImagePath; the returned value isn't used.
                    ImgByName.getImagePath("banner_" + image, ImgByName.hashImagePath);
                    // Stored as image then frames, the reverse of the wire order: image 12 with 4
                    // frames becomes "12,4" under the title's number. The invariant culture keeps
                    // key and value the same on every machine.
                    GameCanvas.danhHieu.put(title.ToString(CultureInfo.InvariantCulture),
                        image.ToString(CultureInfo.InvariantCulture) + "," + frames.ToString(CultureInfo.InvariantCulture));
                    break;
                }
            case 3:
                {
                    var id = d.readShort();
                    SmallImage.createImage(id);
                    BackgroudEffect.id_water1 = id;
                    break;
                }
            case 4:
                GameCanvas.messageServer.addElement(d.readString());
                break;
        }
    }

    // 20: the two-team instance's score.
    internal void onInstanceBattle(Message msg)
    {
        var d = msg.reader();
        // Only messages whose first byte is 0 are handled; the second byte then picks the action.
        if (d.readByte() != 0) return;
        switch (d.readByte())
        {
            case 0:
                {
                    var map = d.readShort();
                    var team1 = d.readString();
                    var team2 = d.readString();
                    var points = d.readInt();
                    var seconds = d.readShort();
                    var lives = d.readByte();
                    // Both teams start with full lives, the same number that becomes the maximum:
                    // lives 3 gives 3 against 3.
                    var info = new InfoPhuBan(0, map, team1, team2, points, seconds) { maxLife = lives };
                    info.updateLife(0, lives, lives);
                    GameScr.phuban_Info = info;
                    break;
                }
            case 1:
                {
                    var p1 = d.readInt();
                    // The first team's points are read into a local before the second's. With no
                    // instance running, the null-conditional call skips the update and the second
                    // read as well.
                    GameScr.phuban_Info?.updatePoint(0, p1, d.readInt());
                    break;
                }
            case 2:
                {
                    var result = d.readByte();
                    // Clearing the score makes later point, life and time updates do nothing until
                    // action 0 creates a new one. Results 1 and 2 pass to the end effect
                    // unchanged; any other, such as 3, becomes 0.
                    GameScr.phuban_Info = null;
                    GameScr.addEffectEnd(result is 1 or 2 ? result : 0, -1, 0, GameCanvas.hw, GameCanvas.hh, 0, 0, -1, null);
                    break;
                }
            case 4:
                {
                    var l1 = d.readByte();
                    GameScr.phuban_Info?.updateLife(0, l1, d.readByte());
                    break;
                }
            case 5:
                GameScr.phuban_Info?.updateTime(0, d.readShort());
                break;
        }
    }
}
