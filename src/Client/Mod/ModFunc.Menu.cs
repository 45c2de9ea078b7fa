/*
 * Builds the toolkit's menus and carries out the actions chosen from them. A menu entry holds an
 * action id and an optional payload; choosing it leads to perform, which flips a switch, opens a
 * further menu or prompt, or hands the work to a helper. Chat commands and hot keys call perform
 * directly, while ids from the game screen come through performGameAction, which holds back two
 * that mean something else there. The switches are static fields, many of them on PickMob, and the
 * rest of the toolkit reads and changes the same ones.
 */
using System.Globalization;

namespace Client;

// The tool menu, its sub-menus and the toolkit's action handler. Menus are built anew on each opening, so their
// state words show the switches as they are then.
public partial class ModFunc
{
    public const int ActTravelToBoss = 1, ActCancelBossTravel = 2, ActBeanMenu = 16, ActPetBeans = 17, ActQuickHuntMode = 18,
        ActOwnBeans = 19, ActBossMenu = 32, ActGoBack = 38, ActAutoAttack = 42, ActAvoidSuperMobs = 43, ActHuntMobs = 44,
        ActTrainingMenu = 45, ActBossNotices = 46, ActLineToBoss = 47, ActHuntPlayers = 48, ActHuntTemplate = 49,
        ActClearHuntList = 51, ActFocusBoss = 52, ActOtherMenu = 53, ActGameSpeed = 54, ActAutoChat = 55, ActAutoChatWorld = 56,
        ActLoadSkills = 57, ActKillNotices = 58, ActSkillMenu = 59, ActOverTerrain = 76, ActTeleportToMob = 80, ActPickMenu = 89,
        ActAutoPick = 90, ActPickAll = 91, ActPickFar = 92, ActRaiseStat = 100, ActAddAutoItem = 500, ActRemoveAutoItem = 501,
        ActTravelMenu = 883;

    private const int MenuPosition = 4;

    public void OpenMenu()
    {
        GameCanvas.menu.startAt(commands(
            ("Bản đồ", ActTravelMenu, null), ("Luyện tập", ActTrainingMenu, null), ("Kỹ Năng", ActSkillMenu, null),
            ("Nhặt đồ", ActPickMenu, null), ("Buff Đậu", ActBeanMenu, null), ("BOSS", ActBossMenu, null),
            ("Khác", ActOtherMenu, null)), MenuPosition);
    }

    /// <summary>Commands without a listener: the canvas hands their ids to the game screen, which passes them here.</summary>
    private static MyVector commands(params (string caption, int action, object p)[] entries)
    {
        var v = new MyVector();
        foreach (var (caption, action, p) in entries) v.addElement(new Command(caption, action, p));
        return v;
    }

    /// <summary>The boss travel menu. Its two entries carry the toolkit as their listener: their ids (1 and 2) also
    /// mean "close the dialog" and "hide the menu" to the game screen, whose ids never reach them.</summary>
    public static void GoToBoss(int mapID, string bossName)
    {
        // The map id travels as invariant text because the travel case in perform accepts only a
        // string and parses it back the same way.
        var v = new MyVector();
        v.addElement(new Command("Đi tới\n  " + bossName, GI(), ActTravelToBoss, mapID.ToString(CultureInfo.InvariantCulture)));
        v.addElement(new Command("Huỷ", GI(), ActCancelBossTravel, null));
        GameCanvas.menu.startAt(v, MenuPosition);
    }

    /// <summary>An action id of the game screen: every one but the boss travel ids, which only the toolkit's own
    /// commands send.</summary>
    public void performGameAction(int idAction, object p)
    {
        // Without this, the game screen's own id 1 would land in the travel case and, with no map
        // text as payload, show the invalid-place notice.
        if (idAction is ActTravelToBoss or ActCancelBossTravel) return;
        perform(idAction, p);
    }

    /// <summary>
    /// The payload's type matters: cases with a "when" clause run only for the type they name, and
    /// an id or payload that fits no case does nothing. Most switches ignore the payload, so chat
    /// commands and hot keys pass null.
    /// </summary>
    public void perform(int idAction, object p)
    {
        // Account actions get the first look; an id claimed there never reaches the switch, so a
        // new id must not be one of theirs.
        if (performAccountAction(idAction, p)) return;
        switch (idAction)
        {
            case ActTravelToBoss:
                // The text "12" starts a run to map 12; null, "abc" and "-1" all fail the test and
                // only show the notice.
                if (p is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var map) && map >= 0)
                {
                    XmapController.StartRunToMapId(map);
                    Notice("Di chuyển đến boss ở MAP " + map);
                }
                else Notice("Địa điểm không hợp lệ!");
                break;
            case ActCancelBossTravel:
                Notice("Đã huỷ di chuyển đến Boss");
                break;
            case ActBeanMenu:
                GameCanvas.menu.startAt(commands(("Buff đậu cho đệ " + StateWord(isPeanPet), ActPetBeans, null),
                    ("Buff đậu cho bản thân " + StateWord(isPeanChar), ActOwnBeans, null)), MenuPosition);
                break;
            case ActPetBeans:
                flip(ref isPeanPet, "Buff đậu cho đệ ");
                break;
            case ActOwnBeans:
                flip(ref isPeanChar, "Buff đậu cho bản thân ");
                break;
            case ActQuickHuntMode:
                // Changes only which hunt the quick button toggles; a hunt already running is
                // neither stopped nor started here.
                PickMob.isNguoi = !PickMob.isNguoi;
                Notice("Chức năng tàn sát " + (PickMob.isNguoi ? "[Người]" : "[Quái]"));
                break;
            case ActBossMenu:
                GameCanvas.menu.startAt(commands(("Thông báo BOSS " + StateWord(notifBoss), ActBossNotices, null),
                    (notifKillBoss ? "Thông báo tiêu diệt BOSS [Bật]" : "Thông báo tiêu diệt BOSS [Tắt]", ActKillNotices, null),
                    (lineToBoss ? "Kẻ đường tới BOSS [Bật]" : "Đường kẻ tới BOSS [Tắt]", ActLineToBoss, null),
                    ("Focus BOSS " + StateWord(focusBoss), ActFocusBoss, null)), MenuPosition);
                break;
            case ActGoBack:
                toggleGoBack();
                break;
            case ActAutoAttack:
                flip(ref autoAttack, "Tự đánh ");
                break;
            case ActAvoidSuperMobs:
                flip(ref PickMob.neSieuQuai, "Né siêu quái ");
                break;
            case ActHuntMobs:
                // A bool payload sets the state outright, anything else toggles it.
                // ActHuntTemplate depends on this: it passes true, so picking a second kind of
                // monster keeps a running hunt on instead of switching it off.
                PickMob.SetHunting(p is bool on ? on : !PickMob.tanSat);
                break;
            case ActTrainingMenu:
                showTrainingMenu();
                break;
            case ActBossNotices:
                flip(ref notifBoss, "Thông báo BOSS ");
                break;
            case ActLineToBoss:
                flip(ref lineToBoss, "Kẻ đường tới BOSS ");
                break;
            case ActHuntPlayers:
                // The two hunts exclude each other, so monster hunting is cleared before the
                // player hunt is set, whichever way the latter goes.
                PickMob.tanSat = false;
                PickMob.tsPlayer = p is bool onP ? onP : !PickMob.tsPlayer;
                PickMobController.Reset();
                Notice("Tàn sát người " + StateWord(PickMob.tsPlayer));
                break;
            case ActHuntTemplate when p is Mob mob:
                // The check keeps each template id in the list once, however often the same kind
                // is chosen.
                if (!PickMob.TypeMobsTanSat.Contains(mob.templateId)) PickMob.TypeMobsTanSat.Add(mob.templateId);
                Notice("Tàn sát " + (mob.getTemplate()?.name ?? ""));
                perform(ActHuntMobs, true);
                break;
            case ActClearHuntList:
                // Empties the list of kinds only; the hunting switch itself keeps its state.
                PickMob.TypeMobsTanSat.Clear();
                Notice("Đã xoá danh sách quái tàn sát!");
                break;
            case ActFocusBoss:
                flip(ref focusBoss, "Focus BOSS ");
                break;
            case ActOtherMenu:
                GameCanvas.menu.startAt(commands(("Tốc độ\nGame", ActGameSpeed, null),
                    ("Tự động\nChat " + StateWord(isAutoChat), ActAutoChat, null),
                    ("Tự động\nChat Thế\nGiới " + StateWord(isAutoChatTG), ActAutoChatWorld, null),
                    ("Load ô\nskill", ActLoadSkills, null)), MenuPosition);
                break;
            case ActGameSpeed:
                // Only opens the prompt. The speed changes once the answer reaches
                // ChangeGameSpeed, which checks the range 1 to 10.
                MyChatTextField(ChatTextField.gI(), "Nhập tốc độ game", "1 đến 10");
                break;
            case ActAutoChat:
                flip(ref isAutoChat, "Tự động chat ");
                break;
            case ActAutoChatWorld:
                flip(ref isAutoChatTG, "Tự động chat thế giới ");
                break;
            case ActLoadSkills:
                LoadSkillToScreen();
                Notice("Đã load ô skill");
                break;
            case ActKillNotices:
                flip(ref notifKillBoss, "Thông báo tiêu diệt BOSS ");
                break;
            case ActSkillMenu:
                AutoSkill.ShowMenu();
                break;
            case ActOverTerrain:
                flip(ref PickMob.vuotDiaHinh, "Vượt địa hình ");
                break;
            case ActTeleportToMob:
                flip(ref PickMob.telePem, "Dịch chuyển đến quái\n");
                break;
            case ActPickMenu:
                GameCanvas.menu.startAt(commands(("Tự động nhặt " + StateWord(PickMob.IsAutoPickItems), ActAutoPick, null),
                    ("Nhặt tất cả " + StateWord(PickMob.IsPickItemsAll), ActPickAll, null),
                    ("Nhặt xa\n" + StateWord(PickMob.IsPickItemsDis), ActPickFar, null)), MenuPosition);
                break;
            case ActAutoPick:
                flip(ref PickMob.IsAutoPickItems, "Tự động nhặt ");
                break;
            case ActPickAll:
                flip(ref PickMob.IsPickItemsAll, "Nhặt tất cả ");
                break;
            case ActPickFar:
                flip(ref PickMob.IsPickItemsDis, "Nhặt xa ");
                break;
            case ActRaiseStat when p is string stat:
                // The payload is the "index-pet" text that startRaiseStat takes apart.
                startRaiseStat(stat);
                break;
            case ActAddAutoItem when p is Item item:
                AddOrRemoveAutoItem(item, true);
                break;
            case ActRemoveAutoItem when p is Item item:
                AddOrRemoveAutoItem(item, false);
                break;
            case ActTravelMenu:
                XmapController.ShowXmapMenu();
                break;
        }
    }

    /// <summary>Switches a toggle and states it: the label and "[Bật]" or "[Tắt]".</summary>
    private static void flip(ref bool on, string label)
    {
        // The ref parameter changes the caller's field itself, and does so before the notice,
        // which therefore names the new state. The label is joined directly to the state word, so
        // it must bring its own trailing space or line break.
        on = !on;
        Notice(label + StateWord(on));
    }

    private void showTrainingMenu()
    {
        // The order is the quick-hunt mode, then one entry for each kind of monster present that
        // can still be added, then the fixed switches.
        var v = new MyVector();
        v.addElement(new Command(PickMob.isNguoi ? "Tàn sát nhanh\n[Người]" : "Tàn sát nhanh\n[Quái]", ActQuickHuntMode));
        // Template ids already offered in this menu. With monsters of templates 5, 5 and 8 on the
        // map and 8 already in the hunt list, only one entry appears, for 5.
        var listed = new HashSet<int>();
        for (var i = 0; i < GameScr.vMob.size(); i++)
        {
            if (GameScr.vMob.elementAt(i) is not Mob mob || !canAttack(mob)) continue;
            // Add both tests and records the id. It runs after canAttack, so a dead monster does
            // not use up the entry of a living one of its kind.
            if (PickMob.TypeMobsTanSat.Contains(mob.templateId) || !listed.Add(mob.templateId)) continue;
            v.addElement(new Command("Tàn sát " + (mob.getTemplate()?.name ?? ""), ActHuntTemplate, mob));
        }
        // These entries have no payload, so the two hunt actions among them toggle instead of
        // setting a fixed state.
        foreach (var (caption, action) in new[]
                 {
                     ("Tàn sát " + StateWord(PickMob.tanSat), ActHuntMobs),
                     ("Tàn sát\nngười " + StateWord(PickMob.tsPlayer), ActHuntPlayers),
                     ("Tự đánh " + StateWord(autoAttack), ActAutoAttack),
                     ("Né siêu quái " + StateWord(PickMob.neSieuQuai), ActAvoidSuperMobs),
                     ("Vượt địa hình " + StateWord(PickMob.vuotDiaHinh), ActOverTerrain),
                     ("Dịch chuyển\n" + StateWord(PickMob.telePem), ActTeleportToMob),
                     ("Goback Tọa Độ " + StateWord(PickMob.isGoBack), ActGoBack),
                     ("Xoá danh sách tàn sát", ActClearHuntList),
                 })
            v.addElement(new Command(caption, action));
        GameCanvas.menu.startAt(v, MenuPosition);
    }

    /// <summary>A monster the player may attack: alive, and not a player's own.</summary>
    private static bool canAttack(Mob mob) => !mob.isMobMe && !mob.isInvisible() && mob.status != Mob.MA_INHELL;

    private static void toggleGoBack()
    {
        var me = Char.myCharz();
        // Runs before the flip and in both directions, so the spot is already remembered when
        // GoBack is called below.
        PickMob.RememberGoBackSpot();
        PickMob.isGoBack = !PickMob.isGoBack;
        if (PickMob.isGoBack)
        {
            Notice("Map Goback: " + TileMap.mapName + " | Khu: " + TileMap.zoneID);
            Notice("Tọa độ X: " + me.cx + " | Y: " + me.cy);
            // Switched on while the character is dead, the feature acts at once: the return to
            // town is requested first, and only then does the way back begin.
            if (me.cHP <= 0 || me.statusMe == Char.A_DEAD)
            {
                Service.gI().returnTownFromDead();
                PickMob.GoBack();
            }
        }
        Notice("Goback tọa độ " + StateWord(PickMob.isGoBack));
    }

    /// <summary>"index-true" or "index-false": the stat to raise and whether it is the pet's; asks for the target.</summary>
    private static void startRaiseStat(string stat)
    {
        // "3-true" gives index 3 for the pet. "-1-true" splits into three parts and is refused, so
        // a negative index cannot get through. A refused text returns before any field changes and
        // without a notice.
        var parts = stat.Split('-');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            || !bool.TryParse(parts[1], out var pet))
            return;
        // The prompt is answered later and its text holds just the target, so the stat and its
        // owner are kept in fields until then.
        indexAutoPoint = index;
        autoPointForPet = pet;
        GameCanvas.panel?.hide();
        MyChatTextField(ChatTextField.gI(), "Tăng đến mức", "VD: 220000");
    }

    /// <summary>Fills both skill rows with the player's learnt skills, in order.</summary>
    public static void LoadSkillToScreen()
    {
        var skills = Char.myCharz().vSkill;
        // Counts filled slots apart from the list position, so an element that is not a Skill
        // leaves no gap: a skill, a null and another skill fill slots 0 and 1.
        var next = 0;
        // Clearing first leaves the slots past the last learnt skill empty instead of holding
        // earlier ones. Skills beyond the length of keySkill are left out; that length also bounds
        // the writes to onScreenSkill, which must be no shorter.
        Array.Clear(GameScr.keySkill);
        Array.Clear(GameScr.onScreenSkill);
        for (var i = 0; i < skills.size() && next < GameScr.keySkill.Length; i++)
        {
            if (skills.elementAt(i) is not Skill s) continue;
            GameScr.keySkill[next] = s;
            GameScr.onScreenSkill[next] = s;
            next++;
        }
    }
}
