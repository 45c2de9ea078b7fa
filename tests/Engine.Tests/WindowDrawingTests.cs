/*
 * Checks two helpers of the Raylib window code by direct calls: the border put around an atlas
 * picture, and the thread count chosen for software GL.
 */
using Engine;

namespace Engine.Tests;

public sealed class WindowDrawingTests
{
    [Fact]
    public void A_packed_picture_is_ringed_by_its_own_edge_pixels()
    {
        // Each pixel's colour encodes its position, so a misplaced copy shows up. Column 2 is
        // transparent, so the border has to copy alpha as well.
        Color32 P(int x, int y) => new((byte)(10 * x + 1), (byte)(10 * y + 1), 7, (byte)(x == 2 ? 0 : 255));
        var px = new Color32[3 * 2];
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
                px[y * 3 + x] = P(x, y);
        var o = RaylibAtlas.Bordered(px, 3, 2);
        Assert.Equal(5 * 4, o.Length);
        // Clamping maps the ring to the nearest edge pixel: output (0,0) and (1,1) both equal
        // P(0,0), and (4,3) equals P(2,1).
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 5; x++)
                Assert.Equal(P(Math.Clamp(x - 1, 0, 2), Math.Clamp(y - 1, 0, 1)), o[y * 5 + x]);
    }

    /// <summary>
    /// A null result means that no count is set. A named value of only spaces counts as absent, so
    /// the setting of 3 applies.
    /// </summary>
    [Theory]
    [InlineData(null, "", 16, 2)]        // unset: two threads
    [InlineData(null, "4", 16, 4)]
    [InlineData(null, "8", 3, 3)]        // never more than the cores
    [InlineData(null, "0", 16, null)]    // the driver's own choice
    [InlineData(null, "-1", 16, null)]
    [InlineData(null, "many", 16, null)] // not a number: left alone, with a warning
    [InlineData("6", "", 16, null)]      // the player's own count wins
    [InlineData(" ", "3", 16, 3)]
    public void The_software_GL_gets_the_thread_count_the_settings_give(string? named, string setting, int cores, int? expected) =>
        Assert.Equal(expected, RaylibBackend.SoftwareGlThreads(named, setting, cores));
}
