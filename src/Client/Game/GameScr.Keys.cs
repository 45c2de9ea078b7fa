/*
 * Reads the key arrays and typed character of GameCanvas once per update and turns them into
 * commands, skills, chat and player movement. updateKey offers the input to its steps in a fixed
 * order: repeat attack, soft keys, chat, locks, potion and prompts, pointer, typed characters,
 * movement. A step that uses a key clears its slot, so the order decides who gets it, and what is
 * left is dropped at the end. Movement works as a state machine on statusMe in updateMoveKeys,
 * which sets speeds and states on the player. The repeat attack lives in auto, which the touch
 * code also sets and clears.
 */
namespace Client;

// The key handler of the game screen: soft keys, skill keys, movement, potion, captcha and the repeat attack.
public partial class GameScr
{
    /// <summary>Two fire presses this close start the repeat attack.</summary>
    public const int DoubleFireMs = 799;

    /// <summary>Potions are used at most this often.</summary>
    public const int PotionSpacingMs = 10000;

    /// <summary>
    /// isLockKey makes updateKey throw away held and pressed keys. doSeleckSkillFlag keeps a digit
    /// that chose a skill from also moving the player in the same update.
    /// </summary>
    public bool isLockKey, doSeleckSkillFlag;
    public long lastFire, lastUsePotion;
    /// <summary>
    /// While this is empty, typeCaptcha builds no window but still sends the letter.
    /// </summary>
    public string keyInput = string.Empty;

    /// <summary>
    /// On a phone the directions and fire share slots with digits, which is why the digit handling
    /// and the movement have to be kept apart.
    /// </summary>
    public static int kUp => Main.isPC ? 21 : 2;
    public static int kLeft => Main.isPC ? 23 : 4;
    public static int kFire => Main.isPC ? 25 : 5;
    public static int kRight => Main.isPC ? 24 : 6;
    public static int kDown => Main.isPC ? 22 : 8;

    /// <summary>
    /// A press is a one-time event that its user clears; a hold lasts while the key is down.
    /// Starting an action reads the first, steering the second.
    /// </summary>
    private static bool[] pressed => GameCanvas.keyPressed;
    private static bool[] held => GameCanvas.keyHold;

    /// <summary>Keypad 1 and 3 jump diagonally only on a phone keypad.</summary>
    private static bool padJump(int slot) => !Main.isPC && held[slot];

    public override void updateKey()
    {
        var me = Char.myCharz();
        if (Controller.isStopReadMessage || me.isTeleport || me.isPaintNewSkill || InfoDlg.isLock) return;
        var chat = ChatTextField.gI();
        if (GameCanvas.isTouch && !chat.isShow && !GameCanvas.menu.showMenu) UpdateKeyTouchControl();
        else if (!chat.isShow && !GameCanvas.menu.showMenu && !rewardShown() && !isNotPaintTouchControl(false) && tappedBossRow()) return;
        // Runs before the soft keys, which may clear the fire slot, and before the chat and menu
        // exits, so the repeat attack goes on while those are open.
        checkAuto();
        updateSoftKeys(chat);
        // Any press still unused cancels the walk to a tapped point; one already taken by a soft
        // key has been cleared and does not.
        if (me.currentMovePoint != null && System.Array.IndexOf(pressed, true) >= 0) me.currentMovePoint = null;
        var typed = GameCanvas.keyAsciiPress;
        if (chat.isShow)
        {
            // Taken once: a frame that runs several updates would otherwise type the character again in each.
            if (typed != 0) chat.keyPressed(typed);
            GameCanvas.keyAsciiPress = 0;
            return;
        }
        if (isLockKey)
        {
            GameCanvas.clearKeyHold();
            GameCanvas.clearKeyPressed();
            return;
        }
        if (GameCanvas.menu.showMenu || isOpenUI() || Char.isLockKey) return;
        if (pressed[10])
        {
            // Cleared first, so the second test of this slot near the end does not try the potion
            // again for the same press.
            pressed[10] = false;
            doUseHP();
        }
        if (pressed[11] && mobCapcha == null) acceptPromptOrMessages();
        if (TField.isQwerty && typed == ' ') doUseHP();
        // During a captcha the letter y belongs to the answer and must reach typeCaptcha.
        if (TField.isQwerty && typed == 'y' && mobCapcha == null) acceptPromptOrMessages();
        // Must come before checkClick, which would otherwise treat the release of a drag as a tap.
        checkDrag();
        if (!me.isFlyAndCharge) checkClick();
        if (cmdMenu != null && getCmdPointerLast(cmdMenu)) cmdMenu.performAction();
        // While a skill is shown neither typing nor movement is handled, and the clearing at the
        // end is skipped as well.
        if (me.skillPaint != null) return;
        if (typed != 0) updateTyped(typed, chat);
        if (!doSeleckSkillFlag) updateMoveKeys(me);
        // Drops out of a hover by ending the fall delay. The digit 8 is excluded because it shares
        // this slot on a phone.
        if (pressed[kDown] && typed != '8')
        {
            pressed[kDown] = false;
            me.delayFall = 0;
        }
        if (pressed[10]) doUseHP();
        GameCanvas.clearKeyPressed();
        doSeleckSkillFlag = false;
    }

    private void updateSoftKeys(ChatTextField chat)
    {
        // One owner gets the soft keys: a talk popup before the chat field, the chat field before
        // the screen. A popup without a next-line command still blocks the other two.
        var talk = ChatPopup.currChatPopup;
        if (talk != null)
        {
            if (talk.cmdNextLine != null && runSoftKey(talk.cmdNextLine, kFire)) return;
        }
        else if (chat.isShow)
        {
            if (runSoftKey(chat.left, 12) || runSoftKey(chat.center, kFire)) return;
            runSoftKey(chat.right, 13);
        }
        else
        {
            if (runSoftKey(left, 12) || runSoftKey(right, 13)) return;
            runSoftKey(center, kFire);
        }
    }

    private static bool runSoftKey(Command cmd, int slot)
    {
        if (cmd == null || !(pressed[slot] || getCmdPointerLast(cmd))) return false;
        // Key and pointer are cleared before the command runs, so the same press can't set off a
        // second action.
        pressed[slot] = false;
        GameCanvas.isPointerClick = false;
        GameCanvas.isPointerJustRelease = false;
        keyTouch = -1;
        cmd.performAction();
        return true;
    }

    private void acceptPromptOrMessages()
    {
        pressed[11] = false;
        // An open yes/no prompt takes the key; the message panel opens only if there is none and
        // the ticker holds a message.
        if (popUpYesNo?.cmdYes != null)
        {
            popUpYesNo.cmdYes.performAction();
            return;
        }
        if (info2.info?.info == null || GameCanvas.panel == null) return;
        GameCanvas.panel.setTypeMessage();
        GameCanvas.panel.show();
    }

    private void updateTyped(int typed, ChatTextField chat)
    {
        if (mobCapcha != null) typeCaptcha((char)typed);
        else if (TField.isQwerty)
        {
            // Digits 1 to 9 choose skills 0 to 8, and 0 chooses the tenth at index 9.
            if (typed is >= '0' and <= '9') selectKeySkill(typed == '0' ? 9 : typed - '1');
            else if (typed == 'r') chat.startChat(this, string.Empty);
            else ModFunc.GI().UpdateKey(typed);
        }
        else if (GameCanvas.isMoveNumberPad)
        {
            // This layout has three skill digits: 7, 8 and 9 give index 0, 1 and 2.
            if (typed is >= '7' and <= '9') selectKeySkill(typed - '7');
            else if (typed == '0') chat.startChat(this, string.Empty);
        }
        else chat.startChat(typed, this, string.Empty);
        GameCanvas.keyAsciiPress = 0;
    }

    private void selectKeySkill(int index)
    {
        // Set even when the skill slot is empty, so the digit does not turn into a movement.
        doSeleckSkillFlag = true;
        var skill = keySkill[index];
        if (skill != null) doSelectSkill(skill, true);
    }

    /// <summary>The captcha letters are a window of fixed length: the oldest drops out as a letter is typed.</summary>
    public void typeCaptcha(char c)
    {
        if (c is ' ' or '\n') c = '-';
        // The length stays the same: "ABC" and then d gives "BCD". The letter sent to the server
        // keeps its case.
        if (keyInput.Length > 0) keyInput = (keyInput[1..] + c).ToUpperInvariant();
        Service.gI().mobCapcha(c);
    }

    /// <summary>
    /// Lets checkClick leave pointer input on the captcha strip alone instead of reading it as a
    /// tap on the world.
    /// </summary>
    public bool checkClickToCapcha() =>
        mobCapcha != null && GameCanvas.isPointerHoldIn((GameCanvas.w - 5 * disXC) / 2, GameCanvas.h - 40, 5 * disXC, disXC);

    private static bool canFlyNow(Char me) => me.canFly && me.cMP > 0;

    /// <summary>
    /// Left wins when both directions are held.
    /// </summary>
    private static int heldDir() => held[kLeft] ? -1 : held[kRight] ? 1 : 0;

    private void updateMoveKeys(Char me)
    {
        var dir = heldDir();
        var up = held[kUp];
        var fire = pressed[kFire];
        // Steering by hand ends auto play.
        if (dir != 0 || up) isAutoPlay = false;
        switch (me.statusMe)
        {
            case Char.A_STAND:
                if (fire) doFire(false, false);
                else if (up)
                {
                    if (!me.isLockMove) setCharJump(0);
                }
                else if (padJump(1) || padJump(3))
                {
                    me.cdir = padJump(1) ? -1 : 1;
                    setCharJump(4 * me.cdir);
                }
                else if (dir != 0)
                {
                    // The first update in a new direction only turns the player; running starts on
                    // the next one if the key is still held, so a short press turns on the spot.
                    if (me.cdir != dir) me.cdir = dir;
                    else
                    {
                        // Sends the standing position, if it is not sent yet, before the state
                        // changes, so the run starts from a point the server knows.
                        if (me.cx != me.cxSend || me.cy != me.cySend) Service.gI().charMove();
                        me.statusMe = Char.A_RUN;
                        me.cvx = dir * me.cspeed;
                    }
                    me.isAttack = false;
                    me.holder = false;
                }
                break;
            case Char.A_RUN:
                if (fire) doFire(false, true);
                else if (up) setCharJump(me.cvx);
                else if (padJump(1) || padJump(3)) setCharJump(padJump(1) ? -4 : 4);
                else if (dir != 0) runOrTurn(me, dir);
                break;
            case Char.A_JUMP:
                isAutoPlay = false;
                if (fire) doFire(false, true);
                if (padJump(1) || padJump(3)) dir = padJump(1) ? -1 : 1;
                if (dir != 0)
                {
                    if (me.cdir != dir) me.cdir = dir;
                    else me.cvx = dir * me.cspeed;
                }
                // Holding up lifts a flying player again once the rise has slowed from -10 to -3
                // or beyond; cp1 counts the lifts from 0 and stops them after 7 is passed.
                if ((up || padJump(1) || padJump(3)) && canFlyNow(me) && me.cp1 <= 7 && me.cvy >= -3)
                {
                    me.cp1++;
                    me.cvy = -7;
                }
                break;
            case Char.A_FALL:
                if (fire) doFire(false, true);
                if (up && canFlyNow(me)) jumpAgain(me);
                else if (dir != 0)
                {
                    if (me.cdir != dir) me.cdir = dir;
                    else
                    {
                        me.cp1++;
                        me.cvx = dir * me.cspeed;
                        // Holding the facing direction while falling counts up cp1; from 6 on, and
                        // with a fall speed of at least 7, the fall becomes level flight.
                        if (me.cp1 >= 6 && me.cvy >= 7)
                        {
                            me.statusMe = Char.A_FLY;
                            me.cp1 = 0;
                            me.cvy = 0;
                        }
                    }
                }
                break;
            case Char.A_FLY:
                if (fire) doFire(false, true);
                if (up && canFlyNow(me)) jumpAgain(me);
                else if (dir != 0) runOrTurn(me, dir);
                break;
            case Char.A_ATTK:
                // A fire press during an attack is dropped, so attacks don't queue up.
                if (fire) pressed[kFire] = false;
                if (dir != 0)
                {
                    if (me.cdir != dir) me.cdir = dir;
                    else me.cvx = dir * (me.cspeed - 2);
                }
                break;
        }
    }

    private static void runOrTurn(Char me, int dir)
    {
        // As in the standing state, one update turns and the following ones move.
        if (me.cdir != dir) me.cdir = dir;
        else me.cvx = dir * (me.cspeed + me.cBonusSpeed);
    }

    /// <summary>A new jump out of a fall or a flight; the position goes first when it moved far.</summary>
    private static void jumpAgain(Char me)
    {
        // Small differences are left unsent here: 96 across or 24 down is tolerated, 97 or 25 is
        // not. setCharJump sends any difference.
        if (System.Math.Abs(me.cx - me.cxSend) > 96 || System.Math.Abs(me.cy - me.cySend) >= 25) Service.gI().charMove();
        me.cvy = -10;
        me.statusMe = Char.A_JUMP;
        me.cp1 = 0;
    }

    public void setCharJump(int cvx)
    {
        var me = Char.myCharz();
        if (me.cx != me.cxSend || me.cy != me.cySend) Service.gI().charMove();
        // Negative vertical speed is upwards. Zeroing cp1 matters because the jump and fall states
        // both count with it.
        me.cvy = -10;
        me.cvx = cvx;
        me.statusMe = Char.A_JUMP;
        me.cp1 = 0;
    }

    /// <summary>A potion at most every ten seconds, never while stoned, blinded or held.</summary>
    public void doUseHP()
    {
        var me = Char.myCharz();
        if (me.stone || me.blindEff || me.holdEffID > 0) return;
        var now = mSystem.currentTimeMillis();
        // Zero means no potion has been used yet, so the first is never held back.
        if (lastUsePotion != 0 && now - lastUsePotion < PotionSpacingMs) return;
        // A failed attempt returns before the time is stored, so it does not start the ten-second
        // wait.
        if (!me.doUsePotion())
        {
            info1.addInfo(mResources.HP_EMPTY, 0);
            return;
        }
        ServerEffect.addServerEffect(11, me, 5);
        ServerEffect.addServerEffect(104, me, 4);
        lastUsePotion = now;
        SoundMn.gI().eatPeans();
    }

    private static bool hasTarget(Char me) => me.mobFocus != null || (me.charFocus != null && me.isMeCanAttackOtherPlayer(me.charFocus));

    /// <summary>The repeat attack: a double fire press starts it, movement or another fire press stops it.</summary>
    public void checkAuto()
    {
        var me = Char.myCharz();
        if (pressed[kUp] || pressed[kLeft] || pressed[kRight] || (!Main.isPC && (pressed[1] || pressed[3])))
        {
            auto = 0;
            isAutoPlay = false;
        }
        if (pressed[kFire] && !isPaintPopup())
        {
            var now = mSystem.currentTimeMillis();
            // Stopping leaves the fire press in place, so updateMoveKeys can still use it for one
            // ordinary attack.
            if (auto != 0)
            {
                auto = 0;
                pressed[kLeft] = pressed[kRight] = false;
            }
            else if (lastFire != 0 && now - lastFire <= DoubleFireMs && checkSkillValid2() && hasTarget(me))
            {
                auto = 10;
                pressed[kFire] = false;
            }
            // Also stored when the repeat was just stopped, so another press within the limit
            // starts it again.
            lastFire = now;
        }
        var skill = me.myskill;
        // Attacks on every fifth game tick and waits while the player is walking to a point.
        if (GameCanvas.gameTick % 5 == 0 && auto >= 1 && me.currentMovePoint == null && skill?.template != null
            && !skill.template.isUseAlone() && !skill.paintCanNotUseSkill)
        {
            var mobAlive = me.mobFocus != null && me.mobFocus.status != 0 && me.mobFocus.status != 1;
            if (mobAlive || (me.charFocus != null && me.isMeCanAttackOtherPlayer(me.charFocus))) doFire(false, true);
        }
        // Stops at 1, not 0: reaching 0 would switch the repeat attack off by itself.
        if (auto > 1) auto--;
    }

    public static bool isOpenUI() =>
        isPaintItemInfo || isPaintInfoMe || isPaintStore || isPaintNonNam || isPaintNonNu || isPaintAoNam || isPaintAoNu
        || isPaintGangTayNam || isPaintGangTayNu || isPaintQuanNam || isPaintQuanNu || isPaintGiayNam || isPaintGiayNu
        || isPaintLien || isPaintNhan || isPaintNgocBoi || isPaintPhu || isPaintWeapon || isPaintStack || isPaintStackLock
        || isPaintGrocery || isPaintGroceryLock || isPaintUpGrade || isPaintConvert || isPaintUpGradeGold || isPaintUpPearl
        || isPaintBox || isPaintSplit || isPaintTrade;

    /// <summary>
    /// The wider test, used for the fire press in checkAuto; updateKey uses isOpenUI, so the lists
    /// added here do not stop its keys.
    /// </summary>
    public static bool isPaintPopup() =>
        isOpenUI() || isPaintZone || isPaintTeam || isPaintClan || isPaintFindTeam || isPaintTask || isPaintFriend
        || isPaintEnemies || isPaintCharInMap || isPaintMessage;
}
