/*
 * Builds text boxes as effects and keeps them placed, timed and answering keys while they are
 * open. addChatPopup wraps the text, sizes the box and registers it in vEffect2; the other add
 * methods call it and then attach an icon, a paging key or a scroller. update places the box, runs
 * its timers and removes it, while updateKey turns keys and taps into commands that come back
 * through perform to nextPage or closeServerMessage. The current box, the scroller, the scroll
 * offset and performDelay are static, so opening one box changes state that other live boxes read.
 * Opening a paged or server box sets Char.isLockKey, and the two closing paths clear it again.
 */
namespace Client;

/// <summary>
/// The talk box of a non-player character (paged, with a Continue/Close key), the server's long message box
/// (scrollable, up to two buttons) and the panel's item-detail box.
/// </summary>
public partial class ChatPopup : Effect2, IActionListener
{
    public int sayWidth = 100;
    public int delay;
    /// <summary>
    /// Counts down from 7 to 1 in update. The height is worked out in addChatPopup while it is
    /// still 7.
    /// </summary>
    public int sayRun = 7;
    public string[] says;
    public int cx, cy, ch;
    public Npc c;
    public int currentLine;
    public string[] lines;
    public Command cmdNextLine;
    public Command cmdMsg1;
    public Command cmdMsg2;
    public bool isShopDetail;
    public sbyte starSlot;
    public sbyte maxStarSlot;
    public int mH;
    public int second = -1;
    public int nMaxslot_tren;
    public int nMaxslot_duoi;
    public Image imgStar;
    public int strY;
    public int iconID;
    public bool isClip;
    /// <summary>
    /// Largest allowed cmyText: the part of the full height that the capped box can't show.
    /// </summary>
    public int lim;
    /// <summary>
    /// Anchor of a drag in updateKey: the scroll offset and the pointer's y at the moment of
    /// touching down.
    /// </summary>
    public int pxx, pyy;

    public static ChatPopup currChatPopup;
    public static ChatPopup serverChatPopUp;
    public static string nextMultiChatPopUp;
    public static Npc nextChar;
    public static Scroll scr;
    public static bool isHavePetNpc;
    /// <summary>
    /// Steps during which nextPage refuses to turn the page. A new box sets it to 10, so the press
    /// that opened the box can't skip it at once.
    /// </summary>
    public static int performDelay;
    public static int numSlot = 7;
    public static int cmyText;
    public static long curr;
    public static long last;

    /// <summary>
    /// The array that parsed was made from. Giving says a new array triggers a new parse; changing
    /// an element in place does not.
    /// </summary>
    private string[] parsedFrom;
    private MarkupLine[] parsed = [];

    /// <summary>The lines of <see cref="says"/>, parsed once per text.</summary>
    public MarkupLine[] Lines
    {
        get
        {
            // While says is still null both references are null, so the initial empty array is
            // returned without calling ParseAll.
            if (!ReferenceEquals(parsedFrom, says))
            {
                parsed = MarkupLine.ParseAll(says);
                parsedFrom = says;
            }
            return parsed;
        }
    }

    /// <summary>
    /// Common base of the add methods. With no menu open, a canvas 400 wide gives a box of 320 and
    /// one 240 wide gives 210; the text is wrapped 10 narrower than the box. A null chat is wrapped
    /// as an empty string.
    /// </summary>
    public static ChatPopup addChatPopup(string chat, int howLong, Npc c)
    {
        performDelay = 10;
        var cp = new ChatPopup();
        var menuW = GameCanvas.menu != null && GameCanvas.menu.showMenu ? GameCanvas.menu.w : 0;
        cp.sayWidth = System.Math.Min(GameCanvas.w - 30 - menuW, 320);
        // Texts of up to nine characters get a narrow box; null skips this test. The 128 canvas
        // rule comes after it and overrides both widths.
        if (chat != null && chat.Length <= 9) cp.sayWidth = 64;
        if (GameCanvas.w == 128) cp.sayWidth = 128;
        cp.says = mFont.tahoma_7_red.splitFontArray(chat ?? string.Empty, cp.sayWidth - 10) ?? [];
        cp.delay = howLong;
        cp.c = c;
        Char.chatPopup = cp;
        // 12 per wrapped line, less 7, plus 25: three lines give 36 - 7 + 25 = 54.
        var full = 12 * cp.says.Length - cp.sayRun + 25;
        cp.ch = full;
        var maxH = GameCanvas.h - 80;
        // On a canvas 240 high the cap is 160, so 15 lines (198) are clipped and lim becomes 38.
        if (cp.ch > maxH)
        {
            cp.ch = maxH;
            cp.isClip = true;
            cp.lim = full - maxH;
            cmyText = 0;
        }
        cp.mH = GameCanvas.menu != null && GameCanvas.menu.showMenu ? 0 : 10;
        vEffect2.addElement(cp);
        // Describes the newest box, since this assignment runs for each one opened; nextPage and
        // closeServerMessage read it later.
        isHavePetNpc = c?.template != null && c.template.npcTemplateId == 5;
        if (isHavePetNpc) GameScr.info1?.addInfo(string.Empty, 1);
        curr = last = mSystem.currentTimeMillis();
        return cp;
    }

    public static ChatPopup addChatPopupWithIcon(string chat, int howLong, Npc c, int idIcon)
    {
        var cp = addChatPopup(chat, howLong, c);
        cp.iconID = idIcon;
        return cp;
    }

    /// <summary>
    /// Splits the text at line breaks into pages and shows the first: "a\nb\nc" makes three pages,
    /// and null makes a single empty one. nextPage later hands the same array and the same command
    /// on to the following boxes.
    /// </summary>
    public static void addChatPopupMultiLine(string chat, int howLong, Npc c)
    {
        var pages = (chat ?? string.Empty).Split('\n');
        var cp = addChatPopup(pages[0], howLong, c);
        cp.lines = pages;
        cp.currentLine = 0;
        cp.cmdNextLine = new Command(pages.Length == 1 ? mResources.CLOSE : mResources.CONTINUE, cp, 8000, null)
        {
            x = GameCanvas.w / 2 - 35,
            y = buttonRowY,
        };
        currChatPopup = cp;
        Char.isLockKey = true;
        SoundMn.gI().openDialog();
    }

    /// <summary>
    /// Shows the text at once if no paged box is open, otherwise leaves it for nextPage to open
    /// after the last page. There is one waiting place, so a second call replaces the text still
    /// waiting.
    /// </summary>
    public static void addNextPopUpMultiLine(string strNext, Npc next)
    {
        if (currChatPopup == null)
        {
            addChatPopupMultiLine(strNext, 100000, next);
            return;
        }
        nextMultiChatPopUp = strNext;
        nextChar = next;
    }

    public static void addBigMessage(string chat, int howLong, Npc c)
    {
        Char.isLockKey = true;
        var cp = addChatPopup(chat, howLong, c);
        serverChatPopUp = cp;
        cp.strY = 5;
        // Scrolling is done by scr here, so the cmyText clipping that addChatPopup may have
        // switched on is turned off. The capped height stays.
        cp.isClip = false;
        cp.cx = GameCanvas.w / 2 - cp.sayWidth / 2 - 1;
        cp.lines = [chat ?? string.Empty];
        cp.cy = GameCanvas.h - cp.ch - 20;
        scr = new Scroll();
        // The row height of 12 must match the line height in addChatPopup's height formula. The
        // view starts at cy - 5 + 12 and is 25 shorter than the box.
        scr.setStyle(cp.says.Length, 12, cp.cx, cp.cy - cp.strY + 12, cp.sayWidth + 2, cp.ch - 25, true, 1);
        SoundMn.gI().openDialog();
    }

    public override void update()
    {
        // scr is static: as long as a server message's scroller exists, the information line stays
        // paused. closeServerMessage drops the scroller and lets the line run again.
        if (scr != null)
        {
            scr.updatecm();
            if (GameScr.info1 != null) GameScr.info1.isUpdate = false;
        }
        else if (GameScr.info1 != null)
        {
            GameScr.info1.isUpdate = true;
        }
        // Worked out afresh each step: it is 5 where the box stands above a row of keys and 0 in
        // the other two cases.
        strY = 0;
        if (GameCanvas.menu != null && GameCanvas.menu.showMenu)
        {
            cx = GameCanvas.w / 2 - sayWidth / 2 - 1;
            cy = GameCanvas.menu.menuY - ch;
        }
        else if (gameScreenHasSoftKey() || cmdNextLine != null || cmdMsg1 != null)
        {
            strY = 5;
            cx = GameCanvas.w / 2 - sayWidth / 2 - 1;
            cy = GameCanvas.h - ch - 20;
        }
        else
        {
            cy = GameCanvas.h - ch - 5;
        }
        placeButtons();
        // A delay of 0 removes the box in its first update; a negative one doesn't count down, so
        // time doesn't end that box.
        if (delay > 0) delay--;
        if (performDelay > 0) performDelay--;
        else hurryInfoLine();
        if (sayRun > 1) sayRun--;
        // A box with an NPC also goes once Char.chatPopup points elsewhere, which is how a newer
        // box replaces it. A box without an NPC waits for its time to run out.
        if (delay == 0 || (c != null && Char.chatPopup != this))
        {
            vEffect2.removeElement(this);
            vEffect2Outside.removeElement(this);
            // A server box whose time is up stops taking the input too.
            if (delay == 0 && this == serverChatPopUp) closeServerMessage();
        }
    }

    /// <summary>
    /// The buttons sit in the soft-key row, below the box's last text line (a row 35 px from the bottom would cover
    /// it). The server message's buttons get the left and right soft keys' places, so that a tap on the drawn button
    /// performs it: the soft-key hit test knows only the current screen's own commands.
    /// </summary>
    private static int buttonRowY => GameCanvas.h - mScreen.cmdH - 1;

    /// <summary>
    /// Runs in each update, so the buttons follow a change of canvas size. A plain button is
    /// painted 76 wide, so an x of width - 77 leaves one pixel at the right edge, like the left
    /// button's x of 1.
    /// </summary>
    private void placeButtons()
    {
        var y = buttonRowY;
        if (cmdNextLine != null) (cmdNextLine.x, cmdNextLine.y) = (GameCanvas.w / 2 - 35, y);
        if (cmdMsg1 != null) (cmdMsg1.x, cmdMsg1.y) = (1, y);
        if (cmdMsg2 != null) (cmdMsg2.x, cmdMsg2.y) = (GameCanvas.w - 77, y);
    }

    private static bool gameScreenHasSoftKey()
    {
        var gs = GameScr.gI();
        return gs != null && (gs.left != null || gs.center != null || gs.right != null);
    }

    /// <summary>Shortens the notices waiting on the information line (those marked 70 stay).</summary>
    private static void hurryInfoLine() => setInfoLineSpeed(s => s != 70, 10);

    /// <summary>
    /// Does nothing if a link on the way to the waiting list is null. Entries that are not
    /// InfoItem, or that the test turns down, keep their speed.
    /// </summary>
    private static void setInfoLineSpeed(Func<int, bool> which, int speed)
    {
        var items = GameScr.info1?.info?.infoWaitToShow;
        if (items == null) return;
        for (var i = 0; i < items.size(); i++)
        {
            if (items.elementAt(i) is InfoItem it && which(it.speed)) it.speed = speed;
        }
    }

    /// <summary>
    /// Separate from update: the owner of the input has to call it, as the menu does for the
    /// panel's box.
    /// </summary>
    public void updateKey()
    {
        var upKey = Main.isPC ? 21 : 2;
        var downKey = Main.isPC ? 22 : 8;
        var fireKey = Main.isPC ? 25 : 5;
        if (isClip)
        {
            // The flag is cleared, so one press moves the text by one 12 pixel line. The scroller
            // below reads keyHold instead and keeps moving while the key is down.
            if (GameCanvas.keyPressed[downKey])
            {
                GameCanvas.keyPressed[downKey] = false;
                cmyText += 12;
            }
            else if (GameCanvas.keyPressed[upKey])
            {
                GameCanvas.keyPressed[upKey] = false;
                cmyText -= 12;
            }
            if (GameCanvas.isPointerHoldIn(cx, 0, sayWidth + 2, ch))
            {
                if (GameCanvas.isPointerJustDown)
                {
                    pyy = GameCanvas.py;
                    pxx = cmyText;
                }
                else if (GameCanvas.isPointerDown)
                {
                    // Measured from the touch-down point, not from the previous step: pressed at y
                    // 200 with offset 24, a finger now at 180 gives 24 + 20 = 44.
                    cmyText = pxx + (pyy - GameCanvas.py);
                }
            }
            // Comes after both the keys and the drag, so either way the offset ends up between 0
            // and lim.
            if (cmyText < 0) cmyText = 0;
            if (cmyText > lim) cmyText = lim;
        }
        if (scr != null)
        {
            if (GameCanvas.isTouch) scr.updateKey();
            if (GameCanvas.keyHold[upKey])
            {
                scr.cmtoY -= 12;
                if (scr.cmtoY < 0) scr.cmtoY = 0;
            }
            if (GameCanvas.keyHold[downKey])
            {
                scr.cmtoY += 12;
                if (scr.cmtoY > scr.cmyLim) scr.cmtoY = scr.cmyLim;
            }
        }
        if (GameCanvas.keyPressed[fireKey] || centerTapped())
        {
            // Cleared before the command runs, because the command may open another box that reads
            // the same key. The paging key goes first, then cmdMsg1, then cmdMsg2.
            GameCanvas.keyPressed[fireKey] = false;
            mScreen.keyTouch = -1;
            (cmdNextLine ?? cmdMsg1 ?? cmdMsg2)?.performAction();
        }
        // While the finger holds the scroller, the message buttons are not tested.
        if (scr != null && scr.pointerIsDowning) return;
        if (cmdMsg1 != null && (GameCanvas.keyPressed[12] || cmdPointer(cmdMsg1)))
        {
            clearInput();
            cmdMsg1.performAction();
        }
        else if (cmdMsg2 != null && (GameCanvas.keyPressed[13] || cmdPointer(cmdMsg2)))
        {
            clearInput();
            cmdMsg2.performAction();
        }
    }

    private bool centerTapped()
    {
        return cmdNextLine != null && mScreen.getCmdPointerLast(cmdNextLine);
    }

    private static bool cmdPointer(Command cmd) => mScreen.getCmdPointerLast(cmd);

    /// <summary>
    /// Run before a message button's action, so that the same press or release isn't taken again by
    /// what the action opens.
    /// </summary>
    private static void clearInput()
    {
        GameCanvas.keyPressed[12] = false;
        GameCanvas.keyPressed[13] = false;
        GameCanvas.isPointerClick = false;
        GameCanvas.isPointerJustRelease = false;
        mScreen.keyTouch = -1;
    }

    /// <summary>
    /// 8000 is the paging key made in addChatPopupMultiLine, 1000 opens the address in p, and 1001
    /// just closes the server box. Other ids are ignored.
    /// </summary>
    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 8000:
                nextPage();
                break;
            case 1000:
                // The address comes from the server: only web addresses are opened.
                if (p is string url && Engine.Application.TryWebAddress(url, out _))
                {
                    try { GameMidlet.platformRequest(url); }
                    catch (Exception e) { Cout.caught("opening a web address", e); }
                }
                // On PC the box closes whether or not the address could be opened; elsewhere it
                // stays.
                if (Main.isPC) closeServerMessage();
                GameCanvas.endDlg();
                break;
            case 1001:
                closeServerMessage();
                break;
        }
    }

    /// <summary>
    /// Turns to the next page by opening a new box in place of this one. On the last page it closes
    /// the talk, frees the keys and opens the waiting text, if there is one.
    /// </summary>
    private void nextPage()
    {
        if (performDelay > 0) return;
        if (lines != null && currentLine < lines.Length - 1)
        {
            // Passes on the time that is left, not a fresh span: after 300 of 100000 steps the
            // next page gets 99700.
            var next = addChatPopup(lines[currentLine + 1], delay, c);
            next.lines = lines;
            next.cmdNextLine = cmdNextLine;
            next.currentLine = currentLine + 1;
            // The command is shared between pages, so it must point to the new box; otherwise the
            // next press would run nextPage on the removed one.
            if (cmdNextLine != null) cmdNextLine.actionListener = next;
            currChatPopup = next;
            vEffect2.removeElement(this);
            return;
        }
        Char.chatPopup = null;
        currChatPopup = null;
        vEffect2.removeElement(this);
        if (GameScr.info1 != null) GameScr.info1.isUpdate = true;
        Char.isLockKey = false;
        if (nextMultiChatPopUp != null)
        {
            // The waiting place is emptied before opening, so this text isn't shown again when its
            // own last page closes.
            var text = nextMultiChatPopUp;
            var npc = nextChar;
            nextMultiChatPopUp = null;
            nextChar = null;
            addChatPopupMultiLine(text, 100000, npc);
        }
        // Read after the waiting text may have opened, in which case the flag already describes
        // that new box.
        if (isHavePetNpc) setInfoLineSpeed(s => s == 10000000, 10);
    }

    /// <summary>Closes the server's message box, if one is open (a lost connection, the server list).</summary>
    public static void closeServerMessage()
    {
        // Only the removal depends on a server box being open. The lines below run regardless, so
        // a call also frees the keys and lets go of an NPC's box.
        if (serverChatPopUp != null) vEffect2.removeElement(serverChatPopUp);
        scr = null;
        Char.chatPopup = null;
        serverChatPopUp = null;
        if (GameScr.info1 != null) GameScr.info1.isUpdate = true;
        Char.isLockKey = false;
        if (isHavePetNpc) setInfoLineSpeed(_ => true, 10);
    }
}
