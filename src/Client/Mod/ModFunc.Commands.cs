using System.Globalization;
using Engine;

namespace Client;

// Typed chat commands, hot keys, and the numeric prompt the tool menu opens.
public partial class ModFunc
{
    /// <summary>The zones the zone request can name: it writes the zone as one signed byte.</summary>
    public const int MaxZone = 127;

    public const int ItemCapsuleVip = 194;

    /// <summary>Runs a typed line as a toolkit command; true when it was one (and is not to be sent as chat).</summary>
    public bool Chat(string text)
    {
        text ??= "";
        switch (text)
        {
            case "vqmm":
                flipWord(ref isAutoVQMM, "Auto VQMM: ");
                return true;
            case "ts":
                perform(ActHuntMobs, null);
                return true;
            case "tsnguoi":
                perform(ActHuntPlayers, null);
                return true;
            case "loadskill":
                perform(ActLoadSkills, null);
                return true;
            case "htl":
                chanegStatusInventory();
                Notice("Hành Trang Lưới: " + OnOff(isInventory, "ON", "OFF"));
                return true;
            case "ak":
                perform(ActAutoAttack, null);
                return true;
            case "ukhu":
                flipWord(ref isUpdateZones, "Tự động cập nhật khu: ");
                return true;
            case "dbx":
                flipWord(ref isdoBoss, "Tự động dò boss: ");
                return true;
            case "gtv":
                flipWord(ref isVietnamese, "Gõ Tiếng Việt: ");
                return true;
        }
        // The longer prefix first: "atctg " also starts with "atc".
        if (text.StartsWith("k ", StringComparison.Ordinal))
        {
            ChangeZone(argument(text, "k "));
            return true;
        }
        if (text.StartsWith("s ", StringComparison.Ordinal))
        {
            ChangeGameSpeed(argument(text, "s "));
            return true;
        }
        if (text.StartsWith("atctg ", StringComparison.Ordinal))
        {
            textAutoChatTG = argument(text, "atctg ");
            return true;
        }
        if (text.StartsWith("atc ", StringComparison.Ordinal))
        {
            textAutoChat = argument(text, "atc ");
            return true;
        }
        if (text.StartsWith("do ", StringComparison.Ordinal))
        {
            bossCanDo = argument(text, "do ");
            Notice("Boss cần dò: " + bossCanDo);
            return true;
        }
        return false;
    }

    /// <summary>The argument of a prefixed command: the line with every occurrence of the prefix removed.</summary>
    private static string argument(string text, string prefix) => text.Replace(prefix, "", StringComparison.Ordinal);

    private static string OnOff(bool on, string yes, string no) => on ? yes : no;

    /// <summary>Switches a toggle and states it with a plain word: the label and "Bật" or "Tắt".</summary>
    private static void flipWord(ref bool on, string label)
    {
        on = !on;
        Notice(label + OnOff(on, "Bật", "Tắt"));
    }

    /// <summary>Asks for a zone the zone request can carry; anything else is refused with a notice.</summary>
    public static void ChangeZone(string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var zone) || zone < 0 || zone > MaxZone)
        {
            Notice("Khu không hợp lệ (0 đến " + MaxZone + ")");
            return;
        }
        Service.gI().requestChangeZone(zone, -1);
    }

    /// <summary>Sets the engine's time scale to a whole number from 1 to 10.</summary>
    public void ChangeGameSpeed(string strSpeed)
    {
        if (int.TryParse((strSpeed ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 10)
        {
            // The engine's clock is shared: this speeds up all three copies, not only this one.
            Time.timeScale = n;
            Notice("Tốc độ game: " + n);
            return;
        }
        Notice("Chỉ nhập số từ 1 đến 10");
    }

    /// <summary>Opens the chat line as a short numeric prompt; the game screen's chat handler knows it by its title.</summary>
    public static void MyChatTextField(ChatTextField field, string strChat, string strName)
    {
        field.startChat(GameScr.gI(), "");
        field.strChat = strChat;
        field.to = "";
        field.tfChat.name = strName;
        field.isShow = true;
        field.tfChat.setFocus(true);
        field.tfChat.setMaxTextLenght(10);
        // A touch keyboard offers its full layout for a text box; the answer is checked as a number either way.
        field.tfChat.setIputType(GameCanvas.isTouch ? TField.INPUT_TYPE_ANY : TField.INPUT_TYPE_NUMERIC);
    }

    /// <summary>The toolkit's hot keys: lower-case letters only. True when the key was one.</summary>
    public bool UpdateKey(int key)
    {
        var me = Char.myCharz();
        switch (key)
        {
            case 'a':
                MoveTo(me.cx - 100, me.cy);
                return true;
            case 'd':
                MoveTo(me.cx + 100, me.cy);
                return true;
            case 'w':
                MoveTo(me.cx, me.cy - 100);
                return true;
            case 's':
                MoveTo(me.cx, me.cy + 100);
                return true;
            case 'c':
                UseItem(ItemCapsuleVip);
                return true;
            case 'e':
                Service.gI().friend(0, -1);
                InfoDlg.showWait();
                return true;
            case 'f':
                UseVindel();
                return true;
            case 'g':
                if (me.charFocus != null)
                {
                    Service.gI().giaodich(0, me.charFocus.charID, -1, -1);
                    Notice("Đã gửi lời mời giao dịch đến " + me.charFocus.cName);
                }
                return true;
            case 'h':
                GameScr.gI().onChatFromMe("ukhu", "");
                return true;
            case 'j':
                ManualXmap.GI().LoadMapLeft();
                return true;
            case 'k':
                ManualXmap.GI().LoadMapCenter();
                return true;
            case 'l':
                ManualXmap.GI().LoadMapRight();
                return true;
            case 'm':
                OpenZones();
                return true;
            case 'n':
                flipWord(ref PickMob.IsAutoPickItems, "Tự động nhặt: ");
                return true;
            case 't':
                PickMob.SetHunting(!PickMob.tanSat);
                return true;
            case 'u':
                perform(ActAutoAttack, null);
                return true;
            case 'x':
                OpenMenu();
                return true;
        }
        return false;
    }

    /// <summary>The zone list, asked for by the player (so it opens when it arrives).</summary>
    public void OpenZones()
    {
        userOpenZones = true;
        Service.gI().openUIZone();
    }
}
