/*
 * Feeds key, pointer and clock changes into the running game screen and checks the state they
 * leave or the messages sent. A press is noticed only when an update runs, so the tests place Step
 * calls between presses and releases deliberately, or leave them out to imitate a slow frame. Time
 * limits are tested by moving the shared clock to either side of the border. Keys, chat box and
 * ground items are static, so some tests reset what they opened before ending.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The repeat attack, the potion key and the analog pad.</summary>
public sealed class KeysAndPadTests : WalkWorld
{
    /// <summary>
    /// The repeat attack needs a target: a standing monster 20 px away, within the attack skill's
    /// reach of 60 by 40, and already in focus.
    /// </summary>
    private void FocusAMonster()
    {
        var mob = new Mob { x = Hero.cx + 20, y = Hero.cy, w = 20, h = 20, status = Mob.MA_STANDWAIT };
        GameScr.vMob.addElement(mob);
        Hero.myskill = new Skill { template = new SkillTemplate { type = SkillTemplate.TYPE_ATTACK }, dx = 60, dy = 40 };
        Hero.mobFocus = mob;
    }

    /// <summary>
    /// One full key stroke. The update after the press lets the game see it, and the one after the
    /// release lets it see the key go up before the next stroke.
    /// </summary>
    private void Fire()
    {
        Press(KeyFire);
        Step();
        Release(KeyFire);
        Step();
    }

    [Fact]
    public void Two_fire_presses_within_800_ms_start_the_repeat_attack_and_fire_or_a_direction_stops_it()
    {
        FocusAMonster();
        Fire();
        Assert.Equal(0, Screen.auto);
        Fire();
        Assert.InRange(Screen.auto, 1, 10);
        Step(30);
        // The counter runs down while the attack is active but rests at 1; 0 is kept for off, so
        // 30 updates do not end the repeat.
        Assert.Equal(1, Screen.auto);
        // A single press is enough to stop it.
        Fire();
        Assert.Equal(0, Screen.auto);

        // Moves past the 800 ms window so the earlier presses cannot pair with the next one.
        Now += 1000;
        Fire();
        Fire();
        Assert.NotEqual(0, Screen.auto);
        Press(KeyLeft);
        Step();
        Assert.Equal(0, Screen.auto);
    }

    [Fact]
    public void Fire_presses_further_apart_than_799_ms_do_not_start_it()
    {
        FocusAMonster();
        Fire();
        // Exactly 800 ms is already too late for a pair.
        Now += 800;
        Fire();
        Assert.Equal(0, Screen.auto);
    }

    [Fact]
    public void A_potion_used_twice_within_ten_seconds_is_used_once()
    {
        var bean = new Item { template = new ItemTemplate(13, Item.TYPE_DAUTHAN, 0, "Đậu", "", 0, 0, 0, 0, false), quantity = 3 };
        Hero.arrItemBag = [bean];
        Screen.doUseHP();
        // At 9,999 ms the second use is refused although two potions remain; one millisecond later
        // it is allowed.
        Now += 9_999;
        Screen.doUseHP();
        Assert.Equal(1, Sent.Count(-43));
        Now += 1;
        Screen.doUseHP();
        Assert.Equal(2, Sent.Count(-43));
    }

    [Fact]
    public void The_pick_up_key_focuses_the_nearest_item_on_screen_and_picks_it_when_in_reach()
    {
        var far = new ItemMap(-1, 7, 0, Hero.cx + 120, Hero.cy, 0);
        var near = new ItemMap(-1, 8, 0, Hero.cx + 30, Hero.cy, 0);
        // The far item goes in first, so the choice of the other must come from distance, not from
        // list order.
        GameScr.vItemMap.addElement(far);
        GameScr.vItemMap.addElement(near);
        GameCanvas.keyPressed[17] = true;
        Step();
        Assert.Same(near, Hero.itemFocus);
        // At 30 px the item is already in reach, so one key press both focuses it and sends the
        // request.
        Assert.Equal(1, Sent.Count(-20));

        // With nothing on the ground the key sets no focus, and the number of requests stays at 1.
        GameScr.vItemMap.removeAllElements();
        Hero.itemFocus = null;
        GameCanvas.keyPressed[17] = true;
        Step();
        Assert.Null(Hero.itemFocus);
        Assert.Equal(1, Sent.Count(-20));
    }

    [Fact]
    public void A_letter_held_over_several_updates_types_once_into_the_open_chat()
    {
        ChatTextField.gI().startChat(Screen, string.Empty);
        Press('t');
        // The key stays down for four updates, yet only its first one may type.
        Step(4);
        Release('t');
        Press('s');
        Step(3);
        Release('s');
        Assert.Equal("ts", ChatTextField.gI().tfChat.getText());
        ChatTextField.gI().isShow = false;
    }

    [Fact]
    public void Letters_typed_and_let_go_within_one_slow_frame_all_reach_the_chat_in_order()
    {
        // One slow frame reads every press and release before the next update: none may be dropped or reordered.
        var chat = ChatTextField.gI();
        chat.startChat(Screen, string.Empty);
        foreach (var c in "ts")
        {
            // No update runs between these calls, so press and release must be remembered until
            // one does.
            Press(c);
            Release(c);
        }
        Step(4);
        Assert.Equal("ts", chat.tfChat.getText());
        // The chat box is a shared instance, and left open it would take the keys of a later test.
        chat.isShow = false;
    }

    [Fact]
    public void A_letter_unread_while_a_menu_holds_the_keys_is_dropped_when_let_go()
    {
        // The game screen reads no letter while its menu is open; once seen and let go it must not fire later.
        GameCanvas.menu.showMenu = true;
        Press('y');
        // The letter is seen here while the menu is open, which is what allows its release to
        // discard it.
        Step();
        Release('y');
        GameCanvas.menu.showMenu = false;
        Step();
        Assert.Equal(0, GameCanvas.keyAsciiPress);
    }

    // Angles in degrees, 0 right and 90 down; the pad's centre is where the drag started.
    [Theory]
    [InlineData(3, 0, "")]       // inside the 4 px dead zone
    [InlineData(26, 15, "")]     // 30 degrees: the gap between right and down
    [InlineData(19, 23, "right")] // 50 degrees
    [InlineData(-20, -20, "left up")] // 225 degrees
    [InlineData(0, -30, "up")]
    [InlineData(0, 30, "down")]
    public void The_pad_presses_the_slots_of_the_pointer_angle(int dx, int dy, string keys)
    {
        Res.init();
        GameScr.isAnalog = 1;
        GameScr.gamePad = new GamePad();
        var (x0, y0) = (40, 200);
        // The press sets the pad's centre, so the drag offsets below are measured from (40, 200).
        Canvas.pointerPressed(x0, y0);
        Canvas.pointerDragged(x0 + dx, y0 + dy);
        Canvas.pointerDragged(x0 + dx, y0 + dy);
        Canvas.pointerDragged(x0 + dx, y0 + dy);
        GameScr.gamePad.update();
        // The slots are queried in a fixed order, so a diagonal reads "left up" whichever was
        // pressed first.
        var held = new List<string>();
        if (GameCanvas.keyHold[GameScr.kLeft]) held.Add("left");
        if (GameCanvas.keyHold[GameScr.kRight]) held.Add("right");
        if (GameCanvas.keyHold[GameScr.kUp]) held.Add("up");
        if (GameCanvas.keyHold[GameScr.kDown]) held.Add("down");
        Assert.Equal(keys, string.Join(' ', held));
        Canvas.pointerReleased(x0 + dx, y0 + dy);
        // The update after the release must let go of the slots it held, or the character would
        // keep walking.
        GameScr.gamePad.update();
        Assert.False(GameScr.gamePad.isGamePad);
        Assert.DoesNotContain(true, GameCanvas.keyHold);
    }
}
