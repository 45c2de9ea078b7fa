using System.Globalization;
using System.Text;

namespace Client;

// The movable buttons beside the game pad, their edit mode and their stored layout; the tool and reward buttons.
public partial class ModFunc
{
    public const string KeyButtonPositions = "buttonPositions";

    /// <summary>The side of the square around a button's centre that takes a tap or a grab.</summary>
    private const int ButtonHit = 32;

    /// <summary>Offsets of the buttons from the anchor, in paint, hit-test and save order.</summary>
    public static List<KeyValuePair<string, Point>> buttonPositions = new();

    /// <summary>One row along the bottom edge, left of the potion, fire and focus buttons, 33 apart (the hit squares
    /// never touch): low enough to lie over the ground rather than the characters standing on it, and clear of the
    /// screen's right edge, where the exits stand and a character arrives from the right. A stored layout replaces
    /// them.</summary>
    public static readonly (string name, int x, int y)[] defaultButtonPositions =
    [
        ("Capsule", -121, 66), ("Fusion", -154, 66), ("Zone", -187, 66), ("MapLeft", -286, 66), ("MapCenter", -253, 66),
        ("MapRight", -220, 66), ("Attack", -88, 66),
    ];

    public static int modKeyPosX, modKeyPosY;
    public static string selectedButton;
    public static Point dragStart;
    public static bool isDragging;

    public static void InitButtonPositions()
    {
        if (buttonPositions.Count > 0) return;
        foreach (var (name, x, y) in defaultButtonPositions) buttonPositions.Add(new(name, new Point(x, y)));
    }

    /// <summary>Reads the stored layout; a piece that is not "name,x,y" is skipped, and nothing valid leaves the
    /// map empty, which the next button paint fills with the defaults.</summary>
    public void LoadButtonPositions()
    {
        var text = Rms.loadRMSString(KeyButtonPositions);
        if (string.IsNullOrEmpty(text))
        {
            InitButtonPositions();
            return;
        }
        buttonPositions.Clear();
        foreach (var piece in text.Split(';'))
        {
            var parts = piece.Split(',');
            if (parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
                continue;
            setButton(parts[0], x, y);
        }
    }

    private static void setButton(string name, int x, int y)
    {
        var i = buttonPositions.FindIndex(e => e.Key == name);
        if (i >= 0) buttonPositions[i] = new(name, new Point(x, y));
        else buttonPositions.Add(new(name, new Point(x, y)));
    }

    public static void SaveButtonPositions()
    {
        var sb = new StringBuilder();
        foreach (var (name, p) in buttonPositions)
            sb.Append(CultureInfo.InvariantCulture, $"{name},{p.x},{p.y};");
        Rms.saveRMSString(KeyButtonPositions, sb.ToString());
    }

    private static (Image up, Image down) picturesOf(string name) => name switch
    {
        "Capsule" => (GameScr.imgCapsule, GameScr.imgCapsuleF),
        "Fusion" => (GameScr.imgFusion, GameScr.imgFusionF),
        "Zone" => (GameScr.imgChangeZone, GameScr.imgChangeZoneF),
        "MapLeft" => (GameScr.imgNextLeft, GameScr.imgNextLeftF),
        "MapCenter" => (GameScr.imgNextCenter, GameScr.imgNextCenterF),
        "MapRight" => (GameScr.imgNextRight, GameScr.imgNextRightF),
        "Attack" => (GameScr.imgAttack, GameScr.imgAttackF),
        _ => (null, null),
    };

    /// <summary>The buttons show with the game pad: on a touch screen (the desktop's mouse counts as touch), with
    /// nothing open over the game and once the player has a task past the first.</summary>
    private static bool buttonsShown()
    {
        var gs = GameScr.instance;
        return GameCanvas.isTouch && GI().isShowButton && GameCanvas.currentDialog == null && ChatPopup.currChatPopup == null
            && !GameCanvas.menu.showMenu && gs != null && !GameScr.isPaintPopup() && !(GameCanvas.panel?.isShow ?? false)
            && Char.myCharz().taskMaint is { taskId: not 0 } && !ChatTextField.gI().isShow;
    }

    /// <summary>The game pad's focus button: the buttons' anchor.</summary>
    private static void takeAnchor(int x, int y)
    {
        modKeyPosX = x;
        modKeyPosY = y;
    }

    public static void PaintButton(mGraphics g, int xAnchor, int yAnchor)
    {
        if (!buttonsShown()) return;
        takeAnchor(xAnchor, yAnchor);
        InitButtonPositions();
        foreach (var (name, off) in buttonPositions)
        {
            var cx = xAnchor + off.x;
            var cy = yAnchor + off.y;
            var (up, down) = picturesOf(name);
            if (up != null) g.drawImage(up, cx, cy, mGraphics.HCENTER | mGraphics.VCENTER);
            if (down != null && GameCanvas.isPointerDown && GameCanvas.isPointerHoldIn(cx - 15, cy - 15, 30, 30))
                g.drawImage(down, cx, cy, mGraphics.HCENTER | mGraphics.VCENTER);
            if (!isEditButton) continue;
            g.setColor(name == selectedButton ? 0xFF0000 : 0xFFFF00);
            g.drawRect(cx - ButtonHit / 2, cy - ButtonHit / 2, ButtonHit, ButtonHit);
            mFont.tahoma_7_yellow.drawStringBorder(g, name, cx, cy - 30, mFont.CENTER, mFont.tahoma_7_grey);
            mFont.tahoma_7_yellow.drawStringBorder(g, "(" + off.x + "," + off.y + ")", cx, cy + 20, mFont.CENTER, mFont.tahoma_7_grey);
        }
    }

    private static bool tapped(int x, int y, int w, int h) =>
        GameCanvas.isPointerHoldIn(x, y, w, h) && GameCanvas.isPointerClick && GameCanvas.isPointerJustRelease;

    private static int toolButtonX => GameScr.imgPanel?.getWidth() ?? 0;

    /// <summary>The reward button shows while the server has the reward feature on.</summary>
    private static bool rewardButtonShown => PhucLoi.START == 1;

    /// <summary>The top row's buttons stand side by side, this far apart, so no tap area covers another.</summary>
    private const int RowGap = 3;

    private static int rowWidth(Image img, int fallback) => (img?.getWidth() ?? fallback) + RowGap;

    private static int rewardButtonX => toolButtonX + rowWidth(GameScr.imgModFunc, 24);

    /// <summary>The chat-command help button sits after the tool button and the reward button when that shows.</summary>
    private static int chatButtonX => rewardButtonX + (rewardButtonShown ? rowWidth(GameScr.imgPhucLoi, 28) : 0);

    /// <summary>Where the top row ends with every button shown: the copy switcher stands after it.</summary>
    public static int TopRowEnd => rewardButtonX + rowWidth(GameScr.imgPhucLoi, 28) + rowWidth(imgCommandChat, 24);

    /// <summary>Step 2 of the per-frame step: the tool, reward and help buttons, then the movable buttons.</summary>
    public void UpdateTouch()
    {
        var gs = GameScr.instance;
        if (gs == null || gs.isNotPaintTouchControl()) return;
        if (UpdateCommandHelp()) return;
        var tool = GameScr.imgModFunc;
        if (tool != null && tapped(toolButtonX, 3, tool.getWidth() + 2, tool.getHeight() + 2))
        {
            SoundMn.gI().buttonClick();
            OpenMenu();
            GameCanvas.clearAllPointerEvent();
            return;
        }
        var reward = GameScr.imgPhucLoi;
        if (rewardButtonShown && reward != null && tapped(rewardButtonX, 3, reward.getWidth() + 2, reward.getHeight() + 2))
        {
            PhucLoi.gI().isShow = false;
            PhucLoi.gI().perform(PhucLoi.ActionOpen, null);
            GameCanvas.clearAllPointerEvent();
            return;
        }
        if (imgCommandChat != null && tapped(chatButtonX, 3, imgCommandChat.getWidth() + 2, imgCommandChat.getHeight() + 2))
        {
            SoundMn.gI().buttonClick();
            OpenCommandHelp();
            GameCanvas.clearAllPointerEvent();
            return;
        }
        takeAnchor(GameScr.xTG, GameScr.yTG);
        InitButtonPositions();
        if (isEditButton) updateEditing();
        else updateTaps();
    }

    private static void updateEditing()
    {
        var w = GameCanvas.w;
        if (tapped(w / 2 - 65, 40, 60, 24))
        {
            SaveButtonPositions();
            isEditButton = false;
            Notice("Đã lưu vị trí các nút");
            GameCanvas.clearAllPointerEvent();
            return;
        }
        if (tapped(w / 2 + 5, 40, 60, 24))
        {
            buttonPositions.Clear();
            InitButtonPositions();
            SaveButtonPositions();
            Notice("Đã reset vị trí các nút về mặc định");
            GameCanvas.clearAllPointerEvent();
            return;
        }
        if (GameCanvas.isPointerDown)
        {
            if (isDragging) dragTo(GameCanvas.px, GameCanvas.py);
            else grab(GameCanvas.px, GameCanvas.py);
            return;
        }
        if (!isDragging) return;
        SaveButtonPositions();
        isDragging = false;
        selectedButton = null;
        dragStart = null;
        GameCanvas.clearAllPointerEvent();
    }

    private static bool hit(Point off, int px, int py)
    {
        var cx = modKeyPosX + off.x;
        var cy = modKeyPosY + off.y;
        return px >= cx - ButtonHit / 2 && px <= cx + ButtonHit / 2 && py >= cy - ButtonHit / 2 && py <= cy + ButtonHit / 2;
    }

    private static void grab(int px, int py)
    {
        foreach (var (name, off) in buttonPositions)
        {
            if (!hit(off, px, py)) continue;
            selectedButton = name;
            dragStart = new Point(px - (modKeyPosX + off.x), py - (modKeyPosY + off.y));
            isDragging = true;
            GameCanvas.isPointerJustDown = false;
            return;
        }
    }

    /// <summary>Moves the dragged button under the pointer, its centre kept 20 px inside the left and top edges
    /// and 25 px inside the right and bottom ones.</summary>
    private static void dragTo(int px, int py)
    {
        var i = buttonPositions.FindIndex(e => e.Key == selectedButton);
        if (i < 0 || dragStart == null) return;
        var x = px - modKeyPosX - dragStart.x;
        var y = py - modKeyPosY - dragStart.y;
        x = System.Math.Max(System.Math.Min(x, GameCanvas.w - modKeyPosX - 25), 20 - modKeyPosX);
        y = System.Math.Max(System.Math.Min(y, GameCanvas.h - modKeyPosY - 25), 20 - modKeyPosY);
        buttonPositions[i] = new(selectedButton, new Point(x, y));
    }

    private void updateTaps()
    {
        if (!buttonsShown()) return;
        foreach (var (name, off) in buttonPositions)
        {
            var cx = modKeyPosX + off.x;
            var cy = modKeyPosY + off.y;
            if (!tapped(cx - ButtonHit / 2, cy - ButtonHit / 2, ButtonHit, ButtonHit)) continue;
            pressButton(name);
            GameCanvas.clearAllPointerEvent();
            return;
        }
    }

    private void pressButton(string name)
    {
        switch (name)
        {
            case "Capsule":
                UseItem(ItemCapsuleVip);
                break;
            case "Fusion":
                UseVindel();
                break;
            case "Zone":
                OpenZones();
                break;
            case "MapLeft":
                ManualXmap.GI().LoadMapLeft();
                break;
            case "MapCenter":
                ManualXmap.GI().LoadMapCenter();
                break;
            case "MapRight":
                ManualXmap.GI().LoadMapRight();
                break;
            case "Attack":
                toggleQuickHunt();
                break;
        }
    }

    /// <summary>The quick hunt of the button: players when that mode is chosen, else monsters; the other is switched off.</summary>
    private static void toggleQuickHunt()
    {
        if (PickMob.isNguoi) PickMob.SetPlayerHunting(!PickMob.tsPlayer);
        else PickMob.SetHunting(!PickMob.tanSat);
    }
}
