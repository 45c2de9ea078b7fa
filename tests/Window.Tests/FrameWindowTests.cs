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

    [Fact]
    public void Frames_that_skip_their_paint_keep_showing_the_last_picture_and_none_is_black()
    {
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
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

    /// <summary>Paints the same square every frame until told to change its colour.</summary>
    private sealed class StillPainter : Behaviour
    {
        public int Steps;
        public byte Grey = 90;
        public override void FixedUpdate() => Steps++;

        public override void OnGUI(in GuiEvent e)
        {
            if (e.Type == GuiEventType.Repaint)
                Graphics.FillRect(new RectF(0, 0, Screen.width, Screen.height), new Color32(Grey, Grey, Grey));
        }
    }

    [Fact]
    public void A_window_shows_a_still_picture_once_and_a_changed_one_at_once_while_every_step_runs()
    {
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
        var folder = Directory.CreateTempSubdirectory("still").FullName;
        GameLoop.ResetEngineState();
        var backend = new RaylibBackend { RefreshSeconds = 1000 };
        var loop = new GameLoop(backend);
        loop.Open(160, 100, "still");
        try
        {
            var painter = Objects.Instantiate(new StillPainter());
            loop.StepFrames(5);
            var shown = RaylibBackend.FramesShown;
            loop.StepFrames(60);
            Assert.Equal(shown, RaylibBackend.FramesShown);
            Assert.True(painter.Steps >= 65, $"{painter.Steps} steps");

            painter.Grey = 200;
            loop.StepFrames(1);
            Assert.Equal(shown + 1, RaylibBackend.FramesShown);
            loop.StepFrames(30);
            Assert.Equal(shown + 1, RaylibBackend.FramesShown);

            // A screenshot shows the picture kept, drawn again.
            var path = Path.Combine(folder, "still.png");
            backend.SaveScreenshot(path);
            loop.StepFrames(1);
            var c = Texture2D.Decode(File.ReadAllBytes(path))!.GetPixel(80, 50);
            Assert.Equal((200, 200, 200), (c.R, c.G, c.B));
        }
        finally
        {
            backend.Close();
            GameLoop.ResetEngineState();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Draws one picture every frame.</summary>
    private sealed class PicturePainter(Texture2D picture) : Behaviour
    {
        public override void OnGUI(in GuiEvent e)
        {
            if (e.Type == GuiEventType.Repaint) Graphics.DrawTexture(picture, new RectF(0, 0, 2, 2), new RectF(0, 0, 40, 40));
        }
    }

    [Fact]
    public void A_shared_picture_drops_its_pixels_once_uploaded_and_decodes_them_again_when_they_are_read()
    {
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
        var folder = Directory.CreateTempSubdirectory("shared").FullName;
        var root = Resources.Root;
        GameLoop.ResetEngineState();
        var backend = new RaylibBackend();
        var loop = new GameLoop(backend);
        loop.Open(160, 100, "shared");
        try
        {
            var colour = new Color32(200, 40, 90);
            File.WriteAllBytes(Path.Combine(folder, "p.png"), new Texture2D(2, 2, colour).EncodePng());
            Resources.Root = folder;
            var picture = Resources.LoadTexture("p.png")!;
            Assert.True(picture.HoldsPixels);
            Objects.Instantiate(new PicturePainter(picture));
            loop.StepFrames(2);
            Assert.False(picture.HoldsPixels);

            Assert.Equal(colour, picture.GetPixel(1, 1));
            loop.StepFrames(2);
            Assert.True(picture.HoldsPixels);
        }
        finally
        {
            backend.Close();
            Resources.Root = root;
            Resources.ForgetPictures();
            GameLoop.ResetEngineState();
            Directory.Delete(folder, true);
        }
    }
}
