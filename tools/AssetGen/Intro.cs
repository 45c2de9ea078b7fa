using System.Globalization;
using Engine;

namespace AssetGen;

/// <summary>The intro clip: a short numbered frame sequence with its clip.txt (see Engine.VideoClip).</summary>
public static class Intro
{
    public const string Folder = "video/intro";
    public const int Frames = 6;
    public const int FrameRate = 20;
    private const int W = 320, H = 180;

    public static void Write(Action<string, byte[]> write)
    {
        write(Folder + "/clip.txt", System.Text.Encoding.ASCII.GetBytes($"fps {FrameRate}\nframes {Frames}\n"));
        for (var i = 0; i < Frames; i++)
        {
            var c = new Canvas(W, H);
            var t = i / (float)(Frames - 1);
            // A dark sky brightening to dawn, with a rising disc.
            for (var y = 0; y < H; y++)
            {
                var k = y / (float)H;
                c.Fill(0, y, W, 1, new Color32((byte)(20 + 120 * t * k), (byte)(24 + 60 * t * k), (byte)(60 + 40 * (1 - k))));
            }
            c.Disc(W / 2f, H - 30 - 70 * t, 26, new Color32(255, (byte)(170 + 60 * t), 60));
            c.Fill(0, H - 30, W, 30, new Color32(30, 50, 30));
            write(Folder + "/" + i.ToString("00", CultureInfo.InvariantCulture) + ".png", c.ToPng());
        }
    }
}
