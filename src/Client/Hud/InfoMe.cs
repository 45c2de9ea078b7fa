/*
 * Feeds texts into an Info queue and moves the bubble that shows them. addInfo and addInfoWithChar
 * fill the queue; update, meant to run once per tick, eases the position, re-aims it every third
 * game tick and times the first text. While others wait, an expired text gives way to the next;
 * the last one goes through timeOne, which sends the ticker up and then clears the queue. paint
 * draws at the eased position and changes no timing.
 */
namespace Client;

/// <summary>
/// A notice ticker floating near the player: <c>GameScr.info1</c> shows the game's one-line notices,
/// <c>GameScr.info2</c> private messages. It eases toward its target each tick, and parks above the screen
/// (<see cref="ParkedY"/>) once its queue is empty. All timing runs in <see cref="update"/>.
/// </summary>
public partial class InfoMe
{
    /// <summary>
    /// update compares cmy with this value, so a ticker that is already parked stops counting timeW
    /// down.
    /// </summary>
    public const int ParkedY = -40;

    /// <summary>Queued notices at which the oldest are trimmed, and how many go.</summary>
    public const int TrimAt = 11, TrimCount = 5;

    /// <summary>Avatar icons: three frames for each character gender.</summary>
    public int[][] charId = newCharIds();

    private static InfoMe _me;

    public Info info = new();
    public Command cmdChat;
    public int dir = 1, f, tF;
    /// <summary>
    /// cmtoX and cmtoY are the target, cmx and cmy the current screen position. cmdx and cmdy keep
    /// the sixteenths of a pixel left over between ticks.
    /// </summary>
    public int cmtoX, cmtoY, cmx, cmy, cmdx, cmdy, cmvx, cmvy;
    /// <summary>
    /// Set once the last text has had its time. It stops aim from running, which would otherwise
    /// pull the rising ticker back to the player; a new text clears it.
    /// </summary>
    public bool isDone;
    public bool isUpdate = true;
    public int timeDelay;
    public int playerID;

    public static InfoMe gI() => _me ??= new InfoMe();

    private static int[][] newCharIds() => [new int[3], new int[3], new int[3]];

    /// <summary>Makes sure every gender has its three avatar frames.</summary>
    public void loadCharId()
    {
        // Repairs a missing or short table and pads it with zeros; longer rows and extra genders
        // are kept.
        charId ??= newCharIds();
        if (charId.Length < 3) Array.Resize(ref charId, 3);
        for (var i = 0; i < charId.Length; i++)
        {
            var row = charId[i] ?? [];
            if (row.Length < 3) Array.Resize(ref row, 3);
            charId[i] = row;
        }
    }

    private bool isMessageTicker => this == GameScr.info2;

    /// <summary>Queues a one-line notice.</summary>
    public void addInfo(string s, int type)
    {
        s = Res.changeString(s ?? "");
        // Called before the repeat check, so AutoXmap also receives notices that are not queued.
        AutoXmap.Info(s);
        if (ModFunc.GI().isAutoVQMM)
        {
            var lower = s.ToLowerInvariant();
            if (lower.Contains("hành trang đã đầy"))
            {
                ModFunc.GI().isAutoVQMM = false;
                s = "Hành trang đầy, đã tắt Auto VQMM (1)";
            }
            else if (lower.Contains("rương") && lower.Contains(" đã đầy"))
            {
                // The collecting runs on a background thread so that this call returns at once,
                // and it starts only while isCollectAll is false. The notice itself is dropped.
                if (!ModFunc.isCollectAll) new Thread(ModFunc.CollectAll) { IsBackground = true, Name = "CollectAll" }.Start();
                return;
            }
        }
        var waiting = info.infoWaitToShow;
        // Info.addInfo has the same test, but it would come after the trimming below, and a repeat
        // would then cost five older notices.
        if (waiting.size() > 0 && waiting.lastElement() is InfoItem last && last.s == s && last.charInfo == null) return;
        if (waiting.size() >= TrimAt)
        {
            // Eleven waiting notices become six, and seven with the new one. The shown text was
            // among those removed, so getInfo must lay out the new first one and restart its time.
            for (var i = 0; i < TrimCount; i++) waiting.removeElementAt(0);
            info.getInfo();
        }
        info.addInfo(s, type, null, false);
        // The queue was empty, so the ticker starts from the top edge beside the player and not
        // from wherever it was parked.
        if (waiting.size() == 1)
        {
            var me = Char.myCharz();
            cmy = 0;
            cmx = me.cx - GameScr.cmx + (me.cdir == 1 ? -20 : 20);
        }
        isDone = false;
    }

    /// <summary>Queues a private message from c (an eight-second countdown).</summary>
    public void addInfoWithChar(string s, Char c, bool isChatServer)
    {
        playerID = c?.charID ?? 0;
        info.addInfo(s, 3, c, isChatServer);
        isDone = false;
    }

    /// <summary>
    /// t is the number of updates until update opens the message panel. It runs down only while a
    /// text is showing and isDone is false; 0 cancels a pending opening.
    /// </summary>
    public void doClick(int t) => timeDelay = t;

    public void hide() => info.hide();

    public void update()
    {
        var waiting = info.infoWaitToShow;
        if (waiting.size() == 0 && cmy != ParkedY)
        {
            // An empty queue gets up to 200 ticks to ease away before park puts it above the
            // screen at once.
            info.timeW--;
            if (info.timeW <= 0) park();
        }
        if (isMessageTicker && GameScr.instance?.popUpYesNo != null) return;
        if (!isUpdate) return;
        moveCamera();
        var item = info.info;
        if (item == null || waiting.size() == 0) return;
        item.charInfo?.askPictures();
        if (!isDone)
        {
            if (timeDelay > 0 && --timeDelay == 0 && GameCanvas.panel != null)
            {
                GameCanvas.panel.setTypeMessage();
                GameCanvas.panel.show();
            }
            if (GameCanvas.gameTick % 3 == 0) aim(item);
        }
        // With more texts waiting, a countdown text also counts ticks, so it leaves at the end of
        // its countdown or after item.speed ticks, whichever comes first.
        if (waiting.size() == 1) timeOne(item);
        else if (countDown(item) || ++info.time >= item.speed) info.next();
    }

    /// <summary>Counts a countdown down by 100 ms steps; true when it has just ended.</summary>
    private static bool countDown(InfoItem item)
    {
        if (item.timeCount <= 0) return false;
        var now = mSystem.currentTimeMillis();
        // Catches up after a slow frame: 350 ms since last takes three steps and leaves 50 ms for
        // the next call, because last advances by whole steps.
        while (item.timeCount > 0 && now - item.last >= 100)
        {
            item.last += 100;
            item.timeCount--;
        }
        return item.timeCount == 0;
    }

    /// <summary>The last text: done at the end of its countdown or its speed, then the ticker rises away and
    /// everything is cleared 20 ticks later.</summary>
    private void timeOne(InfoItem item)
    {
        if (item.timeCount > 0)
        {
            if (!countDown(item)) return;
            // Jumps to the end of the display time, so the block below starts the rise in this
            // same tick. Later ticks find timeCount at 0 and count the remaining 20 in the else
            // branch.
            info.time = item.speed;
        }
        else
        {
            info.time++;
        }
        if (info.time >= item.speed && !isDone)
        {
            isDone = true;
            cmtoY = ParkedY;
            cmtoX = besidePlayerX();
        }
        if (info.time >= item.speed + 20)
        {
            info.hide();
            info.timeW = 200;
        }
    }

    private void park()
    {
        cmy = cmtoY = ParkedY;
        info.hide();
        info.timeW = 200;
    }

    private static int besidePlayerX()
    {
        var me = Char.myCharz();
        return me.cx - GameScr.cmx + (me.cdir == 1 ? -20 : 20);
    }

    private void aim(InfoItem item)
    {
        var me = Char.myCharz();
        var sx = me.cx - GameScr.cmx;
        var sy = me.cy - GameScr.cmy;
        if (item.charInfo == null)
        {
            cmtoX = besidePlayerX();
            // Near a screen edge the target moves inward by half the box. With sayWidth 100, a
            // target at x 10 becomes 60.
            if (cmtoX < 24) cmtoX += info.sayWidth / 2;
            if (cmtoX > GameCanvas.w - 24) cmtoX -= info.sayWidth / 2;
            var lines = info.says?.Length ?? 1;
            // The lower limit keeps a tall bubble on screen: two lines give at least 46, and with
            // the bubble's cy and ch at 0 its top lies 47 higher, at -1.
            cmtoY = System.Math.Max(sy - 40, 12 * lines + 22);
        }
        else if (GameCanvas.w > info.W + 205)
        {
            cmtoX = GameCanvas.w - info.W / 2 - 60;
            cmtoY = info.H + 10;
        }
        else
        {
            cmtoX = GameCanvas.w - info.W / 2 - 20;
            cmtoY = GameCanvas.h > GameCanvas.w && GameCanvas.w > 219 ? info.H + 45 : info.H + 10;
        }
        dir = cmx < sx ? 1 : -1;
    }

    /// <summary>Eases toward the target in 1/16-px steps and flips the avatar frame every 5 ticks.</summary>
    private void moveCamera()
    {
        // Moves a quarter of the distance each tick. For 10 px, 40 sixteenths give 2 px and a
        // remainder of 8; without that remainder the last few pixels would never be covered.
        cmvx = (cmtoX - cmx) << 2;
        cmdx += cmvx;
        cmx += cmdx >> 4;
        cmdx &= 15;
        cmvy = (cmtoY - cmy) << 2;
        cmdy += cmvy;
        cmy += cmdy >> 4;
        cmdy &= 15;
        if (++tF < 5) return;
        tF = 0;
        f = f == 0 ? 1 : 0;
    }

    public void paint(mGraphics g)
    {
        if (!isPaintable()) return;
        // The ticker uses screen coordinates, so the translation is reset before drawing, and
        // again afterwards for whatever is painted next.
        GameScr.resetTranslate(g);
        info.paint(g, cmx, cmy, dir);
        var item = info.info;
        if (item != null && item.charInfo == null && info.infoWaitToShow.size() > 0)
        {
            var gender = Char.myCharz().cgender;
            if (charId != null && gender >= 0 && gender < charId.Length && charId[gender] != null && f < charId[gender].Length)
            {
                var bob = GameCanvas.gameTick % 10 > 5 ? 1 : 0;
                SmallImage.drawSmallImage(g, charId[gender][f], cmx, cmy + 3 + bob, dir == 1 ? mGraphics.TRANS_NONE : mGraphics.TRANS_MIRROR,
                    mGraphics.HCENTER | mGraphics.VCENTER);
            }
        }
        GameScr.resetTranslate(g);
    }

    private bool isPaintable()
    {
        if (isMessageTicker && (GameScr.instance?.isVS() == true || GameScr.instance?.popUpYesNo != null)) return false;
        if (!GameScr.isPaint || !isUpdate || Char.ischangingMap || ChatPopup.serverChatPopUp != null) return false;
        var current = GameCanvas.currentScreen;
        if (current == null || (current != GameScr.instance && current != CrackBallScr.instance)) return false;
        return !(isMessageTicker && GameCanvas.panel != null && GameCanvas.panel.isShow);
    }
}
