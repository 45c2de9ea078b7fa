/*
 * Checks that toolkit settings reach the record store and come back from it. Restart stands for a
 * new launch: it clears the client's statics but keeps the records, so what a switch shows
 * afterwards was read by LoadGame.
 */
using Client;
using Engine;
using RoadKit;

namespace Toolkit.Tests;

public sealed class SettingsTests : ToolkitWorld
{
    /// <summary>A new run: fresh statics over the same record store.</summary>
    private static void Restart()
    {
        // The reset comes first and the test thread is declared the main thread again before
        // LoadGame touches the records.
        ClientState.Reset();
        Main.setMainThreadForTest();
        ModFunc.GI().LoadGame();
    }

    /// <summary>
    /// A row holds the switch, its record key and a reader of its state. The lambdas call GI() when
    /// they run, so after a restart they reach the current instance and not one kept from before.
    /// </summary>
    public static TheoryData<string, Action, string, Func<bool>> Toggles => new()
    {
        { "grid bag", ModFunc.chanegStatusInventory, "inventory1", () => ModFunc.isInventory },
        { "reduced drawing", ModFunc.changeStatusBackground, "background1", () => ModFunc.GiamDungLuong && ModFunc.xoamap },
        { "animated logo", ModFunc.changeStatusLogoGif, "logoGif1", () => ModFunc.isLogoGif },
        { "bag effects", ModFunc.changeStatusEffectInven, "effectinven1", () => ModFunc.isEffectInven },
        { "hide players", ModFunc.changeStatusAnPlayer, "anplayer1", () => ModFunc.AnPlayer },
        { "logo", ModFunc.changeStatusLogo, "logo1", () => ModFunc.isLogo },
        { "ids on names", ModFunc.changeStatusShowID, "showid", () => ModFunc.isShowID },
        { "revive", () => ModFunc.GI().changeStatusAutoWakeUp(), "autoWakeUp1", () => ModFunc.GI().autoWakeUp },
        { "high frame rate", () => ModFunc.GI().changeStatusHighFps(), "isHighFps1", () => ModFunc.GI().isHighFps },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_switch_is_stored_and_survives_a_restart(string what, Action toggle, string key, Func<bool> state)
    {
        ModFunc.GI().LoadGame();
        // Start values differ between the switches, so the checks are relative to this one. For a
        // switch that starts on, such as the grid bag, the first toggle stores 0, and the reload
        // must tell that from a missing record.
        var before = state();
        toggle();
        Assert.True(state() != before, what);
        Assert.Equal(state() ? 1 : 0, Rms.loadRMSInt(key));
        Restart();
        Assert.True(state() != before, what + " after a restart");
        toggle();
        Restart();
        Assert.True(state() == before, what + " switched back");
    }

    [Fact]
    public void Without_records_the_start_values_hold()
    {
        ModFunc.GI().LoadGame();
        Assert.True(ModFunc.isInventory);
        Assert.False(ModFunc.GiamDungLuong || ModFunc.AnPlayer);
        Assert.True(ModFunc.isLogo && ModFunc.isShowID && ModFunc.isLogoGif);
    }

    [Fact]
    public void Only_the_copy_in_front_sets_the_engines_frame_rate()
    {
        // 25 is a marker: it survives the first load, where the copy is behind, and gives way to
        // 40 in the second, where it is in front with the high rate stored as off.
        Time.targetFrameRate = 25;
        Rms.saveRMSInt("isHighFps1", 0);
        var old = TabMn.tab;
        try
        {
            TabMn.tab = TabE.Tab1;
            Main.main = new Main(1);
            ModFunc.GI().LoadGame();
            Assert.Equal(25, Time.targetFrameRate);
            TabMn.tab = TabE.Tab2;
            ModFunc.GI().LoadGame();
            Assert.Equal(40, Time.targetFrameRate);
        }
        finally
        {
            // The tab and the frame rate are static, so they are put back even when an assert
            // fails.
            TabMn.tab = old;
            Time.targetFrameRate = 60;
        }
    }

    [Fact]
    public void Music_is_read_by_index_and_a_missing_file_is_skipped()
    {
        // Announces three pieces but stores records 0 and 2. The count stays 3, and the loaded
        // pieces keep the names of their own indexes instead of closing the gap.
        Rms.saveRMSInt(Rms.MUSIC_SIZE, 3);
        Rms.saveRMS(Rms.keyMusic(0), [1]);
        Rms.saveRMS(Rms.keyMusic(2), [3]);
        ModFunc.GI().InitMusic();
        Assert.Equal(3, ModFunc.musicCount);
        Assert.Equal(["music_0", "music_2"], ModFunc.musics.Select(m => m.Name));
    }
}
