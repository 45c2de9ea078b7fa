/*
 * Drives automatic fighting from static switches, which the menu actions and the delay prompt set
 * and Update reads on each step. Update first repeats the current skill on the focus, then casts
 * the switched-on skill-bar slots, then moves the focus along the target list and attacks. The
 * repeated attack and the target cycle reach the server through sendAttack, while slot casts go
 * through doSelectSkill. Pacing rests on millisecond timestamps: one per slot, one shared by all
 * slot casts and one for the cycle. The singleton has no fields of its own; it serves as listener
 * for the commands and the chat field.
 */
namespace Client;

/// <summary>
/// Automatic skills: the repeated attack on the focus, skill-bar slots cast again and again with a typed delay,
/// and an attack cycled over a list of players. Each copy has its own switches; nothing is stored.
/// </summary>
public class AutoSkill : IActionListener, IChatable
{
    public const int Slots = 10;

    /// <summary>The shortest gap between two automatic casts of any slot.</summary>
    public const long MinCastGapMs = 151;

    /// <summary>
    /// Excludes isAutoChangeFocus: the menu action that turns one on turns the other off, so the
    /// two do not compete for the focus.
    /// </summary>
    public static bool isAutoSendAttack;
    public static long[] lastTimeSendAttack = new long[Slots];
    public static bool[] isAutoUseSkills = new bool[Slots];

    /// <summary>Delay between automatic casts of a slot; -1 casts it as often as possible.</summary>
    public static long[] timeAutoSkills = new long[Slots];
    public static long[] lastTimeUseSkill = new long[Slots];
    /// <summary>
    /// Shared by all slots, unlike the per-slot times above; MinCastGapMs is measured from it.
    /// </summary>
    public static long lastTimeAutoUseSkill;
    /// <summary>
    /// Remembers which slot the delay prompt was opened for, because the chat callback receives
    /// text but no slot.
    /// </summary>
    public static int indexSkillAuto;
    public static bool isAutoChangeFocus;
    public static List<Char> listTargetAutoChangeFocus = new();
    /// <summary>
    /// Index of the next target; it can point past the end after a removal, so AutoChangeFocus
    /// wraps it before use.
    /// </summary>
    public static int targetIndex;
    public static long cooldownAutoChangeFocus, lastTimeChangeFocus;
    /// <summary>
    /// The first entry is both the prompt's caption and the mark by which onChatFromMe recognises
    /// its own prompt.
    /// </summary>
    public static readonly string[] inputDelay = ["Nhập delay", "mili giây"];

    private static AutoSkill _instance;

    public static AutoSkill getInstance() => _instance ??= new AutoSkill();

    private static Char me => Char.myCharz();

    private static long now => mSystem.currentTimeMillis();

    /// <summary>
    /// Picked anew on each access and not tied to Slots in length, so code that indexes it must
    /// check the bar's length as well.
    /// </summary>
    private static Skill[] skillBar => GameCanvas.isTouch ? GameScr.onScreenSkill : GameScr.keySkill;

    private static string onOff(bool on) => on ? "[ON]" : "[OFF]";

    private static string skillName(Skill s) => s?.template?.name ?? "";

    private static string millis(long ms) => TarselUtil.getMoneys(ms) + " mili giây";

    /// <summary>The per-frame step, first of the toolkit's.</summary>
    public static void Update()
    {
        if (isAutoSendAttack) AutoSendAttack();
        // AutoUseSkill has no death check of its own, so it is made here; the other two steps test
        // for death themselves.
        if (!isDead(me))
            for (var i = 0; i < Slots; i++)
                if (isAutoUseSkills[i]) AutoUseSkill(i);
        if (isAutoChangeFocus) AutoChangeFocus();
    }

    private static bool isDead(Char c) => c.isDie || c.statusMe == Char.A_DEAD;

    /// <summary>Skills that cannot be repeated: charged ones, and the two that take the player away.</summary>
    private static bool isRepeatable(Skill s) => s?.template != null && s.template.type != SkillTemplate.TYPE_USE_ALONE
        && s.template.id is not (10 or 11);

    // Menus.

    /// <summary>The automatic-skill menu, opened from the tool menu.</summary>
    public static void ShowMenu()
    {
        var l = getInstance();
        var items = new MyVector();
        items.addElement(new Command("Tự Đánh\n" + onOff(isAutoSendAttack), l, 1, null));
        items.addElement(new Command(skillBar.Length + " Ô Kỹ Năng", l, 3, null));
        items.addElement(new Command("Đánh Chuyển Mục Tiêu\n" + onOff(isAutoChangeFocus), l, 6, null));
        if (listTargetAutoChangeFocus.Count > 0) items.addElement(new Command("Clear Danh Sách Chuyển Mục Tiêu", l, 7, null));
        var focus = me.charFocus;
        if (focus != null)
        {
            items.addElement(listTargetAutoChangeFocus.Contains(focus)
                ? new Command("Xóa Khỏi Danh Sách Chuyển Mục Tiêu", l, 8, null)
                : new Command("Thêm Vào Danh Sách Chuyển Mục Tiêu", l, 9, null));
        }
        GameCanvas.menu.startAt(items, 3);
    }

    public void ShowMenuAutoSkill(int slot)
    {
        if (slot is < 0 or >= Slots) return;
        var s = slot < skillBar.Length ? skillBar[slot] : null;
        var items = new MyVector();
        var state = isAutoUseSkills[slot] ? "[" + millis(timeAutoSkills[slot]) + "]" : "[OFF]";
        items.addElement(new Command("Auto Sử Dụng\n" + state, this, 11, slot));
        items.addElement(new Command("Nhập Delay\n[mili giây]", this, 12, slot));
        items.addElement(new Command("Đóng Băng\n" + skillName(s), this, 13, slot));
        GameCanvas.menu.startAt(items, 3);
    }

    public void perform(int idAction, object p)
    {
        // Anything but an int from 0 to 9 becomes -1, which fails the guards of cases 10 to 12 and
        // leaves the skill null for case 13.
        var slot = p is int n && n is >= 0 and < Slots ? n : -1;
        var s = slot >= 0 && slot < skillBar.Length ? skillBar[slot] : null;
        switch (idAction)
        {
            case 1:
                isAutoSendAttack = !isAutoSendAttack;
                if (isAutoSendAttack) isAutoChangeFocus = false;
                ModFunc.Notice("Tự Đánh\n" + onOff(isAutoSendAttack));
                break;
            case 3:
                var items = new MyVector();
                for (var i = 0; i < skillBar.Length && i < Slots; i++)
                    items.addElement(new Command(skillName(skillBar[i]) + "\n[" + (i + 1) + "]\n", this, 10, i));
                GameCanvas.menu.startAt(items, 3);
                break;
            case 6:
                isAutoChangeFocus = !isAutoChangeFocus;
                if (isAutoChangeFocus) isAutoSendAttack = false;
                ModFunc.Notice("Đánh Chuyển Mục Tiêu\n" + onOff(isAutoChangeFocus));
                break;
            case 7:
                listTargetAutoChangeFocus.Clear();
                ModFunc.Notice("Đã Xóa Danh Sách Đánh Chuyển Mục Tiêu!");
                break;
            // The focus is read when the command runs, not when the menu opened; if it has gone by
            // then, no case matches and nothing happens.
            case 8 when me.charFocus is { } gone:
                listTargetAutoChangeFocus.Remove(gone);
                ModFunc.Notice("Đã Xóa " + gone.cName + " [" + gone.charID + "]");
                break;
            case 9 when me.charFocus is { } added:
                if (!listTargetAutoChangeFocus.Contains(added)) listTargetAutoChangeFocus.Add(added);
                ModFunc.Notice("Đã Thêm " + added.cName + " [" + added.charID + "]");
                break;
            case 10 when slot >= 0:
                ShowMenuAutoSkill(slot);
                break;
            case 11 when slot >= 0:
                isAutoUseSkills[slot] = !isAutoUseSkills[slot];
                // Switching on resets the delay to -1, so a typed delay does not survive switching
                // the slot off and on again.
                if (isAutoUseSkills[slot]) timeAutoSkills[slot] = -1;
                ModFunc.Notice("Auto " + skillName(s) + (isAutoUseSkills[slot] ? ": " + millis(timeAutoSkills[slot]) : "\n[OFF]"));
                break;
            case 12 when slot >= 0:
                var chat = ChatTextField.gI();
                chat.strChat = inputDelay[0];
                chat.tfChat.name = inputDelay[1];
                indexSkillAuto = slot;
                chat.startChat(this, string.Empty);
                break;
            case 13 when s != null:
                // Changes the Skill object held by the bar itself. With a coolDown of 0,
                // GetCoolDown yields 100 or 500 ms and ChangeFocusPeriod yields 1000.
                s.coolDown = 0;
                s.manaUse = 0;
                ModFunc.Notice("Đóng Băng " + skillName(s));
                break;
        }
    }

    // The delay prompt.

    public void onChatFromMe(string text, string to)
    {
        var chat = ChatTextField.gI();
        var typed = chat.tfChat.getText();
        // An empty entry hides the prompt and leaves the slot's delay and switch as they were.
        if (string.IsNullOrEmpty(typed) || string.IsNullOrEmpty(text))
        {
            chat.isShow = false;
            return;
        }
        if (chat.strChat != inputDelay[0]) return;
        var slot = System.Math.Clamp(indexSkillAuto, 0, Slots - 1);
        // Signs and surrounding spaces are accepted: " 250 " gives 250, and -1 restores casting as
        // often as possible. Text that is no whole number leaves the slot unchanged.
        if (long.TryParse(typed.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var delay))
        {
            timeAutoSkills[slot] = delay;
            isAutoUseSkills[slot] = true;
            var s = slot < skillBar.Length ? skillBar[slot] : null;
            ModFunc.Notice("Auto " + skillName(s) + ": " + millis(delay));
        }
        else ModFunc.Notice("Vui Lòng Nhập Lại Delay!");
        ResetChatField();
    }

    public void onCancelChat() => ResetChatField();

    /// <summary>The chat line as the game screen uses it.</summary>
    public static void ResetChatField()
    {
        // The chat field is shared with ordinary chat, so caption, length limit, input type and
        // parent screen must all be put back; a caption left over would make onChatFromMe take the
        // next chat line for a delay.
        var chat = ChatTextField.gI();
        chat.strChat = "Chat";
        chat.tfChat.name = "chat";
        chat.to = string.Empty;
        chat.tfChat.setMaxTextLenght(500);
        chat.tfChat.setIputType(TField.INPUT_TYPE_ANY);
        chat.parentScreen = GameScr.instance;
        chat.isShow = false;
    }

    // The repeated attack.

    /// <summary>The slot of the current skill in the skill bar, 0 when it is not there.</summary>
    public static int GetMySkillIndex()
    {
        var bar = skillBar;
        for (var i = 0; i < bar.Length && i < Slots; i++)
            if (bar[i] != null && bar[i] == me.myskill) return i;
        // A skill missing from the bar therefore shares the timer of slot 0.
        return 0;
    }

    /// <summary>
    /// Adds a margin to the skill's own cool-down: 1000 ms becomes 1500 for the listed ids and 1100
    /// for the others.
    /// </summary>
    public static long GetCoolDown(Skill s) => s.coolDown + (s.template?.id is 7 or 18 or 20 or 22 or 23 ? 500L : 100L);

    public static void AutoSendAttack() => SendRepeatedAttack(lastTimeSendAttack);

    /// <summary>Attacks the focused monster, or a focused player within 1.7 times the skill's reach, once per
    /// cool-down of the current skill; the table keeps the last attack per slot.</summary>
    public static void SendRepeatedAttack(long[] lastTimes)
    {
        var c = me;
        var s = c.myskill;
        // isRepeatable also rejects a null skill or template, which makes the later uses of s
        // possible without further checks.
        if (isDead(c) || c.cHP <= 0 || c.statusMe == Char.A_DEADFLY || !isRepeatable(s)) return;
        // The skill's blocked mark stops the attack unless the panel is open, in which case the
        // mark is ignored.
        if (s.paintCanNotUseSkill && !(GameCanvas.panel?.isShow ?? false)) return;
        var i = GetMySkillIndex();
        var t = now;
        if (t - lastTimes[i] <= GetCoolDown(s)) return;
        // A monster in focus takes precedence; the player in focus is considered when there is no
        // monster or it may not be attacked.
        if (c.mobFocus != null && GameScr.gI().isMeCanAttackMob(c.mobFocus))
        {
            s.lastTimeUseThisSkill = t;
            SendAttackToMobFocus();
        }
        else if (c.charFocus != null && isMeCanAttackChar(c.charFocus) && s.dx * 1.7 > System.Math.Abs(c.charFocus.cx - c.cx))
        {
            s.lastTimeUseThisSkill = t;
            SendAttackToCharFocus();
        }
        else return;
        // Reached after an attack attempt, even one whose sending threw. With nothing to attack
        // the time stays untouched, so the next step tries again at once.
        lastTimes[i] = t;
    }

    public static void SendAttackToMobFocus() => sendAttack(me.mobFocus, null, 1);

    public static void SendAttackToCharFocus() => sendAttack(null, me.charFocus, 2);

    /// <summary>
    /// Both lists are passed on, and the one without a target stays empty. A failed send is logged
    /// rather than thrown, so it does not break off the step.
    /// </summary>
    private static void sendAttack(Mob mob, Char target, int type)
    {
        var mobs = new MyVector();
        var chars = new MyVector();
        if (mob != null) mobs.addElement(mob);
        if (target != null) chars.addElement(target);
        try
        {
            Service.gI().sendPlayerAttack(mobs, chars, type);
        }
        catch (Exception e)
        {
            Cout.caught("automatic attack", e);
        }
    }

    // Slots cast automatically.

    public static void AutoUseSkill(int i)
    {
        if (TileMap.mapID is 21 or 22 or 23) return;
        var bar = skillBar;
        if (bar.Length == 0) return;
        // Keeps the index inside both the bar and the timing arrays: with a bar of five, slot 8
        // becomes 4.
        i = System.Math.Clamp(i, 0, System.Math.Min(bar.Length, Slots) - 1);
        var s = bar[i];
        if (s?.template == null || s.paintCanNotUseSkill) return;
        if (s.coolDown == 0)
        {
            timeAutoSkills[i] = 500;
            return;
        }
        if (!isMeHasEnoughMP(s) || GameScr.gI().isCharging()) return;
        var t = now;
        // One cast holds back every slot, so when several are due in the same step, the lowest
        // goes first and the others wait.
        if (t - lastTimeAutoUseSkill < MinCastGapMs) return;
        if (timeAutoSkills[i] == -1 && GameCanvas.gameTick % 20 == 0) cast(s, i, t);
        // With a delay of 1000 the slot is due from 1001 ms after its last cast; with -1 an
        // elapsed time of 0 already passes, leaving the shared gap to set the pace.
        if (t - lastTimeUseSkill[i] > timeAutoSkills[i]) cast(s, i, t);
    }

    private static void cast(Skill s, int slot, long t)
    {
        // Both times are stamped before the skill is selected, so later slots in the same loop
        // already see this cast.
        lastTimeUseSkill[slot] = t;
        lastTimeAutoUseSkill = t;
        GameScr.gI().doSelectSkill(s, true);
    }

    public static bool isMeHasEnoughMP(Skill s)
    {
        var c = me;
        // Type 2 needs no check, type 1 reads manaUse as a percentage of full mana (10 of 2000
        // needs 200), and other types read it as a plain amount.
        return s.template?.manaUseType switch
        {
            2 => true,
            1 => c.cMP >= c.cMPFull * s.manaUse / 100,
            _ => c.cMP >= s.manaUse,
        };
    }

    // Cycling the attack over the target list.

    public static long ChangeFocusPeriod(Skill s) => s.coolDown <= 500 ? 1000 : (long)(s.coolDown * 1.2 + 200);

    public static void AutoChangeFocus()
    {
        var list = listTargetAutoChangeFocus;
        // Switching itself off here keeps the notice from repeating on every step.
        if (list.Count == 0)
        {
            ModFunc.Notice("Danh sách chuyển mục tiêu trống!");
            isAutoChangeFocus = false;
            return;
        }
        var c = me;
        var s = c.myskill;
        if (isDead(c) || c.statusMe == Char.A_DEADFLY || !isRepeatable(s) || s.paintCanNotUseSkill) return;
        // A coolDown of 500 gives a period of 1000 ms, and one of 1000 gives 1400.
        cooldownAutoChangeFocus = ChangeFocusPeriod(s);
        if (targetIndex >= list.Count) targetIndex = 0;
        var t = now;
        if (t - lastTimeChangeFocus < cooldownAutoChangeFocus) return;
        // Stamped before the target is looked up, so an absent or unreachable player still uses up
        // a whole period.
        lastTimeChangeFocus = t;
        // Searches by charID instead of using the stored object, and a player not found clears the
        // focus.
        var target = GameScr.findCharInMap(list[targetIndex].charID);
        if (target != null) c.FocusManualTo(target);
        else c.charFocus = null;
        // Advances before the range test, so a target that cannot be attacked does not hold up the
        // cycle.
        targetIndex = (targetIndex + 1) % list.Count;
        // Horizontal distance alone counts, and more strictly than in the repeated attack: a dx of
        // 100 reaches targets less than 150 away, not 170.
        if (target == null || !isMeCanAttackChar(target) || !(s.dx * 1.5 > System.Math.Abs(target.cx - c.cx))) return;
        s.lastTimeUseThisSkill = t;
        SendAttackToCharFocus();
    }

    /// <summary>Whether the current skill may be used on that player, by map, fighting modes and flags.</summary>
    public static bool isMeCanAttackChar(Char target)
    {
        var c = me;
        var s = c.myskill;
        if (target == null || s?.template == null) return false;
        // On this map the target's mode alone decides; flags, the player's own mode and the kind
        // of skill are not consulted.
        if (TileMap.mapID == 113) return target.cTypePk is Char.PK_TUDO or Char.PK_THIDAU;
        var buff = s.template.type == SkillTemplate.TYPE_BUFF_PLAYER;
        if (target.statusMe is not (Char.A_DEADFLY or Char.A_DEAD) && !buff)
        {
            // Flag 0 matches nothing. Flag 8 opposes every non-zero flag, another 8 included,
            // while other flags must differ: 1 against 2 passes, 1 against 1 does not.
            if ((c.cFlag == 8 && target.cFlag != 0) || (c.cFlag != 0 && target.cFlag == 8)) return true;
            if (c.cFlag != 0 && target.cFlag != 0 && c.cFlag != target.cFlag) return true;
            if (c.cTypePk == Char.PK_THIDAU && target.cTypePk == Char.PK_THIDAU) return true;
            // One side in this mode is enough, whereas the other modes tested here need both sides
            // in them.
            if (c.cTypePk == Char.PK_TUDO || target.cTypePk == Char.PK_TUDO) return true;
            if (c.cTypePk == Char.PK_PHE && target.cTypePk == Char.PK_PHE) return true;
            if (c.cTypePk == Char.PK_LUYENTAP && target.cTypePk == Char.PK_LUYENTAP) return true;
        }
        // Attack skills that matched no rule end as false; a buff skips those rules, the death
        // test included, and is refused just for targets in PK_TUDO.
        return buff && target.cTypePk != Char.PK_TUDO;
    }
}
