/*
 * Checks what the game screen draws, where and in which order. Tests put probes into the world
 * lists, call Screen.paint and read the recorded draw calls back through Painted(), which turns
 * each probe's colour into its name plus the translated position. The fixture leaves the camera at
 * (24, 0), so world objects are expected at -24,0. State that the update owns, such as the shake
 * and flash counters, is set by hand, and tests then call Screen.update before or after painting
 * to show which of the two changes it.
 */
using Client;
using Engine;
using Char = Client.Char;

namespace Game.Tests;

public sealed class GameScrPaintTests : GameWorld
{
    /// <summary>
    /// Insertion order across the lists carries no meaning: the paint order comes from the screen,
    /// so "bg3" is added second but expected near the end.
    /// </summary>
    private void FillWorld()
    {
        TileMap.vCurrItem.addElement(new ProbeBgItem("bg2") { layer = 2 });
        TileMap.vCurrItem.addElement(new ProbeBgItem("bg3") { layer = 3 });
        TileMap.vCurrItem.addElement(new ProbeBgItem("bg5") { layer = 5 });
        // Shares layer 2 with "bg2" but is absent from the expected list, which pins that an item
        // with idImage -1 is not painted.
        TileMap.vCurrItem.addElement(new ProbeBgItem("no picture") { layer = 2, idImage = -1 });
        EffectManager.lowEffects.addElement(new ProbeBigEffect("low", Log));
        EffectManager.mid_2Effects.addElement(new ProbeBigEffect("mid2", Log));
        EffectManager.midEffects.addElement(new ProbeBigEffect("mid", Log));
        EffectManager.hiEffects.addElement(new ProbeBigEffect("hi", Log));
        Effect2.vEffectFeet.addElement(new ProbeEffect("feet", Log));
        Teleport.vTeleport.addElement(new ProbeTeleport("teleport", Log));
        GameScr.vNpc.addElement(new ProbeNpc("npc", Log) { cHP = 1 });
        // Without cHP the npc keeps its body and name in the expected list but has no shadow
        // entry.
        GameScr.vNpc.addElement(new ProbeNpc("dead npc", Log));
        // Skill makes skillInfoPaint return an entry instead of null; together with skillPaint it
        // produces the separate skill layer for this character.
        GameScr.vCharInMap.addElement(new ProbeChar("char", Log) { Skill = true, skillPaint = new SkillPaint() });
        GameScr.vMob.addElement(new ProbeMob("mob", Log));
        GameScr.vItemMap.addElement(new ProbeItem("item", Log));
        Me.Skill = true;
        Me.skillPaint = new SkillPaint();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_world_is_painted_in_layers_with_characters_lowered_by_transY(bool shopPanel)
    {
        FillWorld();
        if (shopPanel) GameCanvas.panel = new Panel { isShow = true, type = Panel.TYPE_SHOP };
        // The labels below hard-code -24,0, so a moved camera should fail here and not as a
        // confusing list difference.
        Assert.Equal((24, 0), (GameScr.cmx, GameScr.cmy));
        var t = GameCanvas.transY;

        Screen.paint(G);

        // Painted() drops repeats, so "tile" stands once for the whole map. Moving things carry
        // transY, while npcs, backgrounds and holes do not, and "hi" is drawn without the camera
        // offset.
        List<string> expected =
        [
            "tile", "bg2 -24,0", "low -24,0", "feet -24,0", "teleport hole -24,0", "npc shadow -24,0", "npc -24,0",
            "dead npc -24,0", $"char shadow -24,{t}", $"me shadow -24,{t}", $"mob -24,{t}", $"teleport -24,{t}",
            $"char -24,{t}", $"me -24,{t}", $"me skill -24,{t}", $"char skill -24,{t}", $"item -24,{t}",
            "bg3 -24,0", "npc name -24,0", "dead npc name -24,0", "mid2 -24,0", "mid -24,0", "bg5 -24,0", "hi 0,0",
        ];
        // The prefix covers the other character's shadow, body and skill; the player's entries
        // stay.
        if (shopPanel) expected.RemoveAll(s => s.StartsWith("char"));
        Assert.Equal(expected, Painted());
    }

    [Fact]
    public void A_character_that_fails_to_paint_is_skipped()
    {
        // Added first, so the exception comes before "char" and "me" are due.
        GameScr.vCharInMap.addElement(new ProbeChar("broken", Log) { ThrowOnPaint = new InvalidOperationException() });
        GameScr.vCharInMap.addElement(new ProbeChar("char", Log));
        Screen.paint(G);
        Assert.Contains($"char -24,{GameCanvas.transY}", Painted());
        Assert.Contains($"me -24,{GameCanvas.transY}", Painted());
    }

    [Fact]
    public void The_shake_offsets_the_world_and_counts_down_in_the_update()
    {
        GameScr.shock_scr = 3;
        // Unshaken, this npc would be at -24,0; the offset (-1, 1) moves it to -25,1.
        GameScr.vNpc.addElement(new ProbeNpc("npc", Log));
        Screen.paint(G);
        // Step 3 of the pattern: (-1, 1).
        Assert.Contains("npc -25,1", Painted());
        // Painting reads the counter without lowering it, so the shake's length depends on updates
        // and not on frames drawn.
        Assert.Equal(3, GameScr.shock_scr);
        Screen.update();
        Assert.Equal(2, GameScr.shock_scr);
    }

    // The flash periods: every 4th tick up to step 29, every 3rd up to 50, then always. The step counts updates.
    [Theory]
    [InlineData(0, 8, true)]
    [InlineData(0, 9, false)]
    [InlineData(29, 9, true)]
    [InlineData(29, 8, false)]
    [InlineData(50, 7, true)]
    public void The_wish_dragon_flash_alternates_white_and_world_frames(int demBefore, int tick, bool white)
    {
        Screen.isFreez = true;
        Screen.dem = demBefore;
        GameCanvas.gameTick = tick;
        // The update raises dem before the paint reads it, so the period follows demBefore + 1.
        // From 29 it is step 30, with period 3: tick 9 is white, and tick 8 shows the world
        // although 8 is a multiple of 4.
        Screen.update();
        Assert.Equal(demBefore + 1, Screen.dem);
        Screen.paint(G);
        var painted = Painted();
        Assert.Equal(white, painted.Contains("white"));
        Assert.Equal(!white, painted.Contains("tile"));
        Assert.Equal(demBefore + 1, Screen.dem);
    }

    [Fact]
    public void After_the_flash_only_the_player_is_painted_over_white_and_the_dragon_leaves()
    {
        GameScr.isUseFreez = true;
        // With isUseFreez set, the update at step 50 ends the flash and returns dem to 0, whereas
        // the isFreez case above goes on to 51.
        Screen.dem = 50;
        Screen.isOrvaneXuatHien = true;
        GameScr.vNpc.addElement(new ProbeNpc("npc", Log));
        Screen.update();
        Assert.False(GameScr.isUseFreez);
        Assert.Equal(0, Screen.dem);
        Assert.False(Screen.isOrvaneXuatHien);
        Backend.BeginFrame();
        Screen.paint(G);
        Assert.Equal(["white", $"me -24,{GameCanvas.transY}"], Painted());

        // The end frame lasts one tick.
        Screen.update();
        // Drops the calls of the previous frame, whose white fill would otherwise still be found.
        Backend.BeginFrame();
        Screen.paint(G);
        Assert.DoesNotContain("white", Painted());
    }

    [Fact]
    public void Nothing_is_painted_while_painting_is_off()
    {
        GameScr.isPaint = false;
        GameScr.vNpc.addElement(new ProbeNpc("npc", Log));
        Screen.paint(G);
        Assert.Empty(Painted());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(20, true)] // held: the lit picture
    public void On_touch_screens_the_menu_command_is_drawn_lit_while_held_at_its_screen_spot(int key, bool lit)
    {
        GameCanvas.isTouch = true;
        SetMap(60, 14);
        GameScr.loadCamera(false, 700, 96);
        // The wider map lets the camera leave 0, so the picture's position below proves that the
        // command ignores the camera.
        Assert.NotEqual(0, GameScr.cmx);
        Screen.cmdMenu = new Command("menu", 11000) { x = 0, y = 50 };
        (GameScr.imgChat, GameScr.imgChat2) = (new Client.Image(new Texture2D(20, 20)), new Client.Image(new Texture2D(20, 20)));
        mScreen.keyTouch = key;
        Screen.paint(G);
        var img = lit ? GameScr.imgChat2 : GameScr.imgChat;
        var z = mGraphics.zoomLevel;
        // A 20x20 picture centred on (0, 50) has its corner at (-10, 40); recorded rectangles are
        // in zoomed pixels, hence the factor.
        Assert.Contains(Backend.Calls, c => c.Texture == img.texture && c.Rect.X == -10 * z && c.Rect.Y == 40 * z);
    }
}
