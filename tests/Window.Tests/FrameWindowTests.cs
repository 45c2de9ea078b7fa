using Engine;

namespace Window.Tests;

/// <summary>The window backend itself, driven by the frame loop in this process with a chosen frame time.</summary>
public sealed class FrameWindowTests
{
    /// <summary>Paints only while paints have not outrun fixed steps, as a client copy does; each paint a new grey.</summary>
    private sealed class GatedPainter : Behaviour
    {
        private int _updates, _paints;
        public int Skipped;
        public byte Grey;

        public override void FixedUpdate() => _updates++;

        public override void OnGUI(in GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (_paints >= _updates)
            {
                Skipped++;
                return;
            }
            _paints++;
            Grey = (byte)(40 + _paints % 200);
            Graphics.FillRect(new RectF(0, 0, Screen.width, Screen.height), new Color32(Grey, Grey, Grey));
            // Translucent on top: must not darken the picture shown.
            Graphics.FillRect(new RectF(10, 10, 20, 20), new Color32(255, 0, 0, 128));
        }
    }

    [WindowFact]
    public void Frames_that_skip_their_paint_keep_showing_the_last_picture_and_none_is_black()
    {
        var folder = Directory.CreateTempSubdirectory("frames").FullName;
        GameLoop.ResetEngineState();
        var backend = new RaylibBackend();
        var loop = new GameLoop(backend);
        loop.Open(160, 100, "frames");
        try
        {
            var painter = new GatedPainter();
            Objects.Instantiate(painter);
            const int Frames = 300;
            var expected = new byte[Frames];
            for (var i = 0; i < Frames; i++)
            {
                backend.SaveScreenshot(Path.Combine(folder, i + ".png"));
                // Faster than the fixed step: about two frames in five run no step, so their paint is skipped.
                loop.Step(0.010);
                expected[i] = painter.Grey;
            }
            Assert.True(painter.Skipped > Frames / 4, $"only {painter.Skipped} paints were skipped");

            var black = 0;
            for (var i = 1; i < Frames; i++)
            {
                var shot = Texture2D.Decode(File.ReadAllBytes(Path.Combine(folder, i + ".png")))!;
                var c = shot.GetPixel(80, 60);
                if (c.R + c.G + c.B == 0) black++;
                else Assert.Equal((expected[i], expected[i], expected[i]), (c.R, c.G, c.B));
                var red = shot.GetPixel(20, 20);
                if (c.R + c.G + c.B != 0) Assert.True(red.R > expected[i], $"frame {i}: the translucent square shows as {red}");
            }
            Assert.Equal(0, black);
        }
        finally
        {
            backend.Close();
            GameLoop.ResetEngineState();
            Directory.Delete(folder, true);
        }
    }
}
