/*
 * Opens real windows through RaylibBackend and checks what reaches the screen, reading it back
 * from screenshots. Each test resets the engine state, opens a GameLoop, instantiates a Behaviour
 * that paints a known scene, and steps frames by hand; the finally blocks close the window before
 * the state is reset again and the folder deleted. A screenshot is asked for before a step and its
 * file read after it. The later tests go through InWindow, which draws one scene with and without
 * the backend's shortcuts so that SamePixels can compare the two.
 */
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
            // A paint needs a fixed step that no earlier paint has used up, so a frame in which no
            // step ran records nothing and counts as skipped.
            if (_paints >= _updates)
            {
                Skipped++;
                return;
            }
            _paints++;
            // Stays within 40 to 239, so a painted frame can never be mistaken for a black one,
            // and each paint differs from the one before it.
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
                // Asked for before the step, so the file holds the picture which that step puts on
                // the window.
                backend.SaveScreenshot(Path.Combine(folder, i + ".png"));
                // Faster than the fixed step: about two frames in five run no step, so their paint is skipped.
                loop.Step(0.010);
                // A skipped paint leaves Grey alone, so this is the grey of the last picture
                // painted, which the window should still be showing.
                expected[i] = painter.Grey;
            }
            // Two skipped frames in five make about 120 of the 300; the bound of 75 leaves room
            // but still proves that the case was exercised.
            Assert.True(painter.Skipped > Frames / 4, $"only {painter.Skipped} paints were skipped");

            var black = 0;
            // Frame 0 is left out: its 10 ms may not fill a fixed step, and then there is no
            // earlier picture to keep showing.
            for (var i = 1; i < Frames; i++)
            {
                var shot = Texture2D.Decode(File.ReadAllBytes(Path.Combine(folder, i + ".png")))!;
                // This point lies outside the translucent square, which spans 10 to 30 both ways,
                // so it shows the plain grey.
                var c = shot.GetPixel(80, 60);
                if (c.R + c.G + c.B == 0) black++;
                else Assert.Equal((expected[i], expected[i], expected[i]), (c.R, c.G, c.B));
                // The middle of the translucent square. Red at alpha 128 over a grey lifts the red
                // channel at both ends of the range: 41 becomes about 148 and 239 about 247.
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
        /// <summary>
        /// Counts fixed steps apart from paints, so the test can tell that the game goes on while
        /// the window shows nothing new.
        /// </summary>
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
        // Without a display the test returns here and passes with nothing checked.
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
        var folder = Directory.CreateTempSubdirectory("still").FullName;
        GameLoop.ResetEngineState();
        // A refresh interval far longer than the test, so that a newly shown frame can only come
        // from a changed picture.
        var backend = new RaylibBackend { RefreshSeconds = 1000 };
        var loop = new GameLoop(backend);
        loop.Open(160, 100, "still");
        try
        {
            var painter = Objects.Instantiate(new StillPainter());
            loop.StepFrames(5);
            // FramesShown is static and may already hold counts from other windows, so the test
            // compares against this value and not against zero. The five frames before it let the
            // first picture be shown.
            var shown = RaylibBackend.FramesShown;
            loop.StepFrames(60);
            Assert.Equal(shown, RaylibBackend.FramesShown);
            // 5 + 60 frames with at least one fixed step each: leaving out the showing must not
            // leave out the steps.
            Assert.True(painter.Steps >= 65, $"{painter.Steps} steps");

            painter.Grey = 200;
            loop.StepFrames(1);
            Assert.Equal(shown + 1, RaylibBackend.FramesShown);
            loop.StepFrames(30);
            Assert.Equal(shown + 1, RaylibBackend.FramesShown);

            // A screenshot shows the picture kept, drawn again.
            var path = Path.Combine(folder, "still.png");
            // The picture has not changed for 30 frames, so this also checks that a request for a
            // screenshot gets a full picture from a frame that would otherwise show nothing.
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
    public void A_shared_picture_holds_its_pixels_only_until_uploaded_or_while_they_are_read()
    {
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
        var folder = Directory.CreateTempSubdirectory("shared").FullName;
        // Resources.Root is static; it is kept here and put back in the finally block, since the
        // test points it at its own folder.
        var root = Resources.Root;
        GameLoop.ResetEngineState();
        var backend = new RaylibBackend();
        var loop = new GameLoop(backend);
        loop.Open(160, 100, "shared");
        try
        {
            var colour = new Color32(200, 40, 90);
            // The picture goes through a file because one loaded by Resources is shared, and the
            // dropping of pixels is checked on such a picture.
            File.WriteAllBytes(Path.Combine(folder, "p.png"), new Texture2D(2, 2, colour).EncodePng());
            Resources.Root = folder;
            var picture = Resources.LoadTexture("p.png")!;
            Assert.True(picture.HoldsPixels);
            Objects.Instantiate(new PicturePainter(picture));
            loop.StepFrames(2);
            // Drawing has uploaded the picture by now, so its copy in memory is gone.
            Assert.False(picture.HoldsPixels);

            // Reading a picture whose pixels were dropped has to bring them back with the right
            // colour. That read also starts the holding time, so two frames later they are still
            // there.
            Assert.Equal(colour, picture.GetPixel(1, 1));
            loop.StepFrames(2);
            Assert.True(picture.HoldsPixels);
            // Not read for a while: dropped again.
            loop.StepFrames(Texture2D.HoldAfterRead + 60);
            Assert.False(picture.HoldsPixels);
            // Dropping is not final: a second read after the holding time works like the first.
            Assert.Equal(colour, picture.GetPixel(0, 0));
        }
        finally
        {
            backend.Close();
            Resources.Root = root;
            // Forgets the pictures loaded from the temporary folder, so that a later load by the
            // same name does not get one of them.
            Resources.ForgetPictures();
            GameLoop.ResetEngineState();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A background of stacked bands under tiled pictures with a see-through top, then sprites over it.</summary>
    private sealed class LayeredScene : Behaviour
    {
        private readonly Texture2D _hill = Hill();
        private readonly Texture2D _solid = new(1, 1, new Color32(30, 90, 160));

        private static Texture2D Hill()
        {
            var t = new Texture2D(16, 10);
            // Rows 4 to 9 are solid. Above them only the texels with x % 5 == y are filled, in row
            // 0 those at x = 0, 5, 10 and 15, so whatever lies behind the top shows through the
            // holes.
            for (var y = 0; y < 10; y++)
                for (var x = 0; x < 16; x++)
                    t.SetPixel(x, y, y >= 4 || x % 5 == y ? new Color32((byte)(40 + 12 * x), (byte)(20 * y), 70) : default);
            t.Apply();
            return t;
        }

        public override void OnGUI(in GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            // The opaque fill that follows covers the whole 160 by 100 window, so this clear can
            // be left out; the test expects ClearHidden for it.
            Graphics.Clear(new Color32(5, 5, 5));
            Graphics.FillRect(new RectF(0, 0, 160, 100), new Color32(200, 180, 20));
            // Covers the yellow fill from y = 30.5 down. With the later fill down to 24.5, only a
            // strip of yellow between the two can still show, through the holes in the hills. The
            // half-pixel edges test how a cut is rounded.
            Graphics.DrawTexture(_solid, new RectF(0, 0, 1, 1), new RectF(0, 30.5f, 160, 70));
            for (var x = -7; x < 160; x += 32)
                Graphics.DrawTexture(_hill, new RectF(0, 0, 16, 10), new RectF(x, 20, 32, 20));
            // Hides the top of the hills (and the whole of the first bands' top).
            Graphics.FillRect(new RectF(0, 0, 160, 24.5f), new Color32(120, 160, 220));
            // Hides the blue picture from y = 40 down, another call that can be cut short and not
            // left out.
            Graphics.FillRect(new RectF(0, 40, 160, 60), new Color32(60, 140, 60));
            // The clip runs from x = 10.5 to 80.5, so of the hills at 0, 48, 96 and 144 the last
            // two fall wholly outside it.
            Graphics.PushClip(new RectF(10.5f, 0, 70, 90));
            for (var x = 0; x < 160; x += 48)
                Graphics.DrawTexture(_hill, new RectF(0, 0, 16, 10), new RectF(x, 45, 48, 30));
            Graphics.PopClip();
            // A negative source width that starts at the right edge mirrors the picture. The call
            // after it turns the picture, so its pixels do not fill the rectangle it is given.
            Graphics.DrawTexture(_hill, new RectF(16, 0, -16, 10), new RectF(100, 50, 32, 20));
            Graphics.DrawTexture(_hill, new RectF(0, 0, 16, 10), new RectF(60, 60, 32, 20), 90);
            // Being translucent, this fill must not count as hiding what is under it. The opaque
            // one after it does hide everything from y = 80 down.
            Graphics.FillRect(new RectF(20, 70, 50, 20), new Color32(255, 255, 255, 100));
            Graphics.FillRect(new RectF(0, 80, 160, 20), new Color32(90, 60, 30));
            Graphics.DrawTexture(_solid, new RectF(0, 0, 1, 1), new RectF(140, 5, 10, 10), 0, new Color32(255, 255, 255, 128));
        }
    }

    /// <summary>A window of the size; the body gets it and a way to take the next frame's picture drawn with the
    /// window's shortcuts (or, off, every call as recorded).</summary>
    private static void InWindow(int width, int height, Action<RaylibBackend, Func<bool, Texture2D>> body)
    {
        var folder = Directory.CreateTempSubdirectory("window-shots").FullName;
        GameLoop.ResetEngineState();
        var backend = new RaylibBackend();
        var loop = new GameLoop(backend);
        loop.Open(width, height, "shots");
        var shots = 0;
        try
        {
            // Each call sets the shortcuts, steps exactly one frame and decodes its file. The
            // counters a test reads from the backend afterwards belong to that frame, so they must
            // be read before the next call.
            body(backend, shortcuts =>
            {
                backend.Shortcuts = shortcuts;
                var path = Path.Combine(folder, shots++ + ".png");
                backend.SaveScreenshot(path);
                loop.StepFrames(1);
                return Texture2D.Decode(File.ReadAllBytes(path))!;
            });
        }
        finally
        {
            backend.Close();
            GameLoop.ResetEngineState();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Compares exactly, with no tolerance. The sizes come first, so that the loops stay inside
    /// both pictures, and a failure names the first pixel that differs.
    /// </summary>
    private static void SamePixels(Texture2D quick, Texture2D whole, string what = "")
    {
        Assert.Equal((whole.width, whole.height), (quick.width, quick.height));
        for (var y = 0; y < whole.height; y++)
            for (var x = 0; x < whole.width; x++)
                Assert.True(quick.GetPixel(x, y) == whole.GetPixel(x, y), $"{what}pixel {x},{y}: {quick.GetPixel(x, y)} against {whole.GetPixel(x, y)}");
    }

    [WindowFact]
    public void Leaving_out_hidden_drawing_keeps_the_picture_of_a_layered_scene_to_the_pixel() =>
        InWindow(160, 100, (backend, shot) =>
        {
            Objects.Instantiate(new LayeredScene());
            var quick = shot(true);
            // Read between the two shots, while the counts are still those of the frame drawn with
            // shortcuts.
            Assert.True(backend.Hidden.ClearHidden);
            Assert.True(backend.Hidden.LeftOut >= 2 && backend.Hidden.CutShort >= 2, $"{backend.Hidden.LeftOut} left out, {backend.Hidden.CutShort} cut");
            SamePixels(quick, shot(false));
        });

    /// <summary>Small packaged pictures in every way a call can draw them, between fills and a picture of its own. Stretched
    /// by whole factors: a sample exactly on the edge between two texels may take either, packed or not.</summary>
    private sealed class PackedScene : Behaviour
    {
        public Texture2D[] Icons = [];
        public Texture2D Solid = null!, Own = null!;

        public override void OnGUI(in GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            Graphics.Clear(new Color32(5, 5, 5));
            Graphics.DrawTexture(Solid, new RectF(0, 0, 12, 12), new RectF(0, 0, 156, 36));
            // The six icons take turns, four times each, so neighbouring calls use different
            // pictures and would each need a texture change if they were not packed.
            for (var i = 0; i < 24; i++)
            {
                var icon = Icons[i % Icons.Length];
                var x = 6 * i % 150;
                Graphics.DrawTexture(icon, new RectF(0, 0, icon.width, icon.height), new RectF(x, 4 + i % 5 * 7, icon.width, icon.height));
                // Puts a fill between the icons at i = 0, 6, 12 and 18, opaque at 0 and 12 and
                // translucent at the others, so batching has to keep the order of fills and
                // pictures.
                if (i % 6 == 0) Graphics.FillRect(new RectF(x, 30, 5, 3), new Color32(250, 40, 40, (byte)(i % 12 == 0 ? 255 : 90)));
            }
            var a = Icons[0];
            // Icon 0 is 5 by 7. It is drawn mirrored, then upside down, as a 3 by 3 part,
            // stretched unevenly, turned and tinted: in each case the coordinates must be moved to
            // its place on the shared page without taking in a neighbour's texels.
            Graphics.DrawTexture(a, new RectF(a.width, 0, -a.width, a.height), new RectF(10, 44, 10, 14));
            Graphics.DrawTexture(a, new RectF(0, a.height, a.width, -a.height), new RectF(30, 44, 15, 14));
            Graphics.DrawTexture(a, new RectF(1, 2, 3, 3), new RectF(50, 44, 15, 15));
            Graphics.DrawTexture(a, new RectF(0, 0, a.width, a.height), new RectF(70, 44, 10, 21));
            Graphics.DrawTexture(a, new RectF(0, 0, a.width, a.height), new RectF(90, 44, 12, 12), 30);
            Graphics.DrawTexture(a, new RectF(0, 0, a.width, a.height), new RectF(110, 44, 15, 14), 0, new Color32(90, 200, 255, 160));
            // Reaching past the picture's edge: drawn from a texture of its own.
            Graphics.DrawTexture(a, new RectF(-2, -2, a.width + 4, a.height + 4), new RectF(130, 44, 20, 20));
            Graphics.DrawTexture(Solid, new RectF(0, 0, 12, 12), new RectF(0, 64, 84, 36), 0, new Color32(255, 255, 255, 140));
            Graphics.DrawTexture(Solid, new RectF(2, 3, 5, 5), new RectF(80, 66, 40, 30), 0, new Color32(120, 255, 120));
            Graphics.DrawTexture(Own, new RectF(0, 0, Own.width, Own.height), new RectF(120, 66, 40, 30));
        }
    }

    [WindowFact]
    public void Small_packaged_pictures_share_one_texture_and_draw_the_same_pixels_with_cheaper_shading()
    {
        var folder = Directory.CreateTempSubdirectory("packed").FullName;
        var root = Resources.Root;
        try
        {
            InWindow(160, 100, (backend, shot) =>
            {
                Resources.Root = folder;
                // Writes the picture to the folder and loads it back by name, since a texture
                // built in memory, like Own, is not shared.
                Texture2D Picture(string name, int w, int h, Func<int, int, Color32> pixel)
                {
                    var t = new Texture2D(w, h);
                    for (var y = 0; y < h; y++)
                        for (var x = 0; x < w; x++)
                            t.SetPixel(x, y, pixel(x, y));
                    t.Apply();
                    File.WriteAllBytes(Path.Combine(folder, name), t.EncodePng());
                    return Resources.LoadTexture(name)!;
                }
                // The icons differ in size, from 5 by 7 for k = 0 to 10 by 5 for k = 5, and have
                // transparent diagonals and a translucent left column, so a wrong place on the
                // page or a wrong blend changes pixels.
                var scene = new PackedScene
                {
                    Icons = Enumerable.Range(0, 6).Select(k => Picture($"icon{k}.png", 5 + k, 7 - k % 3, (x, y) =>
                        (x + y + k) % 4 == 0 ? default : new Color32((byte)(40 * k + 9 * x), (byte)(30 * y), (byte)(200 - 20 * k), (byte)(x == 0 ? 120 : 255)))).ToArray(),
                    Solid = Picture("solid.png", 12, 12, (x, y) => new Color32((byte)(20 * x), (byte)(20 * y), 99)),
                    Own = new Texture2D(8, 6, new Color32(200, 100, 50, 200)),
                };
                Assert.True(scene.Icons.All(t => t.IsShared) && scene.Solid.IsShared && !scene.Own.IsShared);
                Objects.Instantiate(scene);
                var quick = shot(true);
                // Copied before the second shot, because that frame brings its own counts:
                // TextureChanges is read again below for the drawing as recorded and must be at
                // least twice this number.
                var (changes, pages) = (backend.TextureChanges, backend.AtlasPages);
                var whole = shot(false);
                Assert.Equal(1, pages);
                // 24 icons between fills, and the pictures of their own: a handful of batches instead of one a call.
                Assert.True(changes <= 16 && backend.TextureChanges >= 2 * changes, $"{changes} changes packed, {backend.TextureChanges} as recorded");
                SamePixels(quick, whole);
            });
        }
        finally
        {
            Resources.Root = root;
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Texts as the game draws them: names with an outline of eight neighbours, half-pixel centring, marks.</summary>
    private sealed class TextScene : Behaviour
    {
        public Font Font = null!;
        /// <summary>
        /// How many further texts to draw, each different through its number. The first eight land
        /// inside the window at y = 80 or 88; the others go to y = 120, below its height of 100,
        /// and only fill the page.
        /// </summary>
        public int Extra;

        public override void OnGUI(in GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            Graphics.Clear(new Color32(30, 60, 90));
            Graphics.FillRect(new RectF(0, 50, 200, 30), new Color32(200, 190, 170));
            // Eight black copies, one pixel off in each direction, form the outline. They must
            // come before the yellow text, which covers their middle.
            foreach (var (dx, dy) in new[] { (-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1) })
                Graphics.DrawText(Font, "Bác Ba", 10 + dx, 4 + dy, Font.BaseSize, new Color32(0, 0, 0));
            Graphics.DrawText(Font, "Bác Ba", 10, 4, Font.BaseSize, new Color32(255, 230, 0));
            Graphics.DrawText(Font, "Hồi sinh ngay", 80.5f, 4, Font.BaseSize, Color32.White);
            Graphics.DrawText(Font, "Tiếp tục  ffi Wỹ", 4, 30, Font.BaseSize, new Color32(20, 20, 20, 180));
            // Holds a zero character, which ends a string in C, so both ways of drawing have to
            // treat the rest of the text alike.
            Graphics.DrawText(Font, "cut\0off", 120, 30, Font.BaseSize, Color32.White);
            Graphics.DrawText(Font, "12/34", 6, 56, Font.BaseSize * 1.5f, new Color32(120, 0, 0));
            Graphics.DrawText(Font, "Đang kết nối...", 70, 56, Font.BaseSize, new Color32(0, 90, 0));
            // More distinct texts than the page holds (most below the window): the page is emptied while the first
            // ones wait in the batch, and the rest of the frame draws them glyph by glyph.
            for (var k = 0; k < Extra; k++)
                Graphics.DrawText(Font, "Vàng " + k * 7919 + " đã nhặt", k < 8 ? k * 25 : 0, k < 8 ? 80 + k % 2 * 8 : 120, Font.BaseSize, new Color32(255, (byte)(30 * k), 0));
        }
    }

    [WindowFact]
    public void Texts_drawn_as_one_picture_each_keep_the_pixels_raylib_gives_them() =>
        InWindow(200, 100, (backend, shot) =>
        {
            var ttf = File.ReadAllBytes(Path.Combine(AppRun.RepoRoot, "assets/FontSys/x2/chelthm.ttf"));
            var scene = new TextScene { Font = Font.Load("chelthm", ttf, 22) };
            Objects.Instantiate(scene);
            void Same(string name)
            {
                var quick = shot(true);
                // Taken before the shot without shortcuts, as the counts are per frame. Nine whole
                // texts is already reached by the name alone, with its eight outline copies and
                // the yellow one on top.
                var drawn = backend.TextsDrawn;
                var whole = shot(false);
                Assert.True(drawn.whole >= 9 && drawn.raylib >= 2, $"{name}: {drawn}");
                // Only the extra texts overfill the page, so drawing glyph by glyph is demanded
                // only with them.
                if (scene.Extra > 0) Assert.True(drawn.glyphs > 0, $"{name}: {drawn}");
                SamePixels(quick, whole, name + ", ");
            }
            Same("names");
            // The same scene once more, now that its texts have been drawn before, so that reusing
            // them is checked as well as making them.
            Same("names again");
            scene.Extra = 400;
            Same("a full page");
        });
}
