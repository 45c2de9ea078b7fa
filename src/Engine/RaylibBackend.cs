using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The real window: raylib drawing, keyboard, pointer and sound. Every call stays on the loop's thread.
/// A frame's drawing calls are recorded and drawn straight into the window at its end, and only when they would
/// change the picture: a frame that draws nothing, or draws what the window already shows, is neither drawn nor
/// shown (the window keeps its picture; input is still read and the frame rate still kept). A resize, regained
/// focus, a screenshot or <see cref="RefreshSeconds"/> without a new picture show the last picture again.
/// </summary>
public sealed class RaylibBackend : RecordingRenderer, IPlatformBackend
{
    private readonly HashSet<int> _down = new();
    private readonly RaylibAudio _audio = new();
    private readonly List<string> _screenshots = new();
    private readonly ShownFrame _shown = new();
    private readonly List<Texture2D> _releaseAfterFrame = new();
    private readonly FramePacer _pacer = new();
    private readonly Overdraw _overdraw = new();
    private readonly RaylibShading _shading = new();
    private readonly RaylibAtlas _atlas = new();
    private readonly RaylibTextCache _texts = new();

    /// <summary>Pages of packed small pictures in the window.</summary>
    public int AtlasPages => _atlas.Pages;

    /// <summary>Texts of the last frame drawn as one picture each, glyph by glyph from nearest texels, and by raylib.</summary>
    public (int whole, int glyphs, int raylib) TextsDrawn { get; private set; }

    /// <summary>The calls of the last frame shown.</summary>
    public IReadOnlyList<DrawCall> LastShown => _shown.Calls;

    /// <summary>Changes of texture between the calls of the last frame drawn (each is a batch of its own).</summary>
    public int TextureChanges { get; private set; }
    private uint _lastTextureId;

    /// <summary>What the last frame shown left out as hidden.</summary>
    public Overdraw Hidden => _overdraw;
    private float _lastX, _lastY;
    private bool _inFrame;
    private int _shownWidth, _shownHeight;
    private bool _shownFocused;
    private double _shownAt;

    /// <summary>Textures uploaded to the window and not released yet (a leak shows as steady growth).</summary>
    public static int TexturesAlive { get; private set; }

    /// <summary>Frames shown in the window since the start.</summary>
    public static long FramesShown { get; private set; }

    /// <summary>The longest a still picture goes without being shown again (a covered window gets repaired).</summary>
    public double RefreshSeconds { get; set; } = 1.0;

    /// <summary>Whether what later opaque drawing hides is left out and stretched single pixels are drawn as fills;
    /// off draws every call as recorded (the picture to compare with).</summary>
    public bool Shortcuts { get; set; } = true;

    public string Name => "raylib";
    public IRenderer Renderer => this;
    public IAudioBackend Audio => _audio;
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool CloseRequested => Raylib.WindowShouldClose();
    protected override float PictureWidth => Raylib.GetScreenWidth();
    protected override float PictureHeight => Raylib.GetScreenHeight();

    /// <summary>Whether a window can be opened at all (raylib crashes without a display).</summary>
    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Open(int width, int height, string title)
    {
        if (!HasDisplay)
            throw new InvalidOperationException("No display: set DISPLAY (or run under xvfb-run) to open the window.");
        RaylibLog.Quiet();
        CapSoftwareGlThreads();
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps the frame rate itself, so a frame that is not shown waits as long as one that is.
        Raylib.SetTargetFPS(0);
        _audio.Init();
    }

    /// <summary>The setting that caps the software GL's drawing threads.</summary>
    public const string SoftwareGlThreadsSetting = "softwareGlThreads";

    /// <summary>
    /// The software GL of a machine without a graphics driver draws with a thread per core, and on a busy frame its
    /// threads spend more time waking and waiting for each other than drawing. Unless the player named a count
    /// (<c>LP_NUM_THREADS</c>), it gets <see cref="SoftwareGlThreadsSetting"/> (2 unless set, 0 for the driver's own
    /// choice). A graphics driver reads no such variable.
    /// </summary>
    private static void CapSoftwareGlThreads()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (SoftwareGlThreads(Environment.GetEnvironmentVariable("LP_NUM_THREADS"), Settings.Get(SoftwareGlThreadsSetting), Environment.ProcessorCount) is { } n)
            NativeEnv.Set("LP_NUM_THREADS", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The thread count to give the software GL, or null to leave its own.</summary>
    public static int? SoftwareGlThreads(string? named, string setting, int cores)
    {
        if (!string.IsNullOrWhiteSpace(named)) return null;
        var n = 2;
        if (setting.Trim().Length > 0 && !int.TryParse(setting, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out n))
        {
            Log.Warning($"setting {SoftwareGlThreadsSetting} \"{setting}\" is not a number; the software GL keeps its own thread count");
            return null;
        }
        return n <= 0 ? null : Math.Min(n, Math.Max(1, cores));
    }

    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    public void Resize(int width, int height, bool fullScreen)
    {
        if (Raylib.IsWindowFullscreen() != fullScreen) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
    }

    public void SetTargetFrameRate(int fps) => _pacer.FramesPerSecond = fps;

    public void Poll(FrameInput f)
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var code = KeyMapping.FromRaylib(k);
            if (code == KeyCode.None) continue;
            _down.Add(k);
            f.Events.Add(new GuiEvent(GuiEventType.KeyDown, code));
            f.KeyChanges.Add((code, true));
        }
        foreach (var k in KeyMapping.Repeating)
            if (Raylib.IsKeyPressedRepeat((KeyboardKey)k))
                f.Events.Add(new GuiEvent(GuiEventType.KeyDown, KeyMapping.FromRaylib(k)));
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0xFFFF) f.Events.Add(new GuiEvent(GuiEventType.KeyDown, KeyCode.None, (char)c));
        if (_down.Count > 0)
        {
            List<int>? released = null;
            foreach (var k in _down)
                if (!Raylib.IsKeyDown((KeyboardKey)k)) (released ??= new()).Add(k);
            if (released != null)
                foreach (var k in released)
                {
                    _down.Remove(k);
                    var code = KeyMapping.FromRaylib(k);
                    f.Events.Add(new GuiEvent(GuiEventType.KeyUp, code));
                    f.KeyChanges.Add((code, false));
                }
        }

        var pos = Raylib.GetMousePosition();
        f.MouseX = pos.X;
        f.MouseY = pos.Y;
        f.MouseDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        f.MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        f.MouseUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        f.Wheel = Raylib.GetMouseWheelMove();
        if (f.MouseDown) f.Events.Add(new GuiEvent(GuiEventType.MouseDown, X: pos.X, Y: pos.Y));
        else if (f.MouseHeld && (pos.X != _lastX || pos.Y != _lastY)) f.Events.Add(new GuiEvent(GuiEventType.MouseDrag, X: pos.X, Y: pos.Y));
        if (f.MouseUp) f.Events.Add(new GuiEvent(GuiEventType.MouseUp, X: pos.X, Y: pos.Y));
        if (f.Wheel != 0) f.Events.Add(new GuiEvent(GuiEventType.ScrollWheel, X: pos.X, Y: pos.Y, Delta: f.Wheel));
        _lastX = pos.X;
        _lastY = pos.Y;
    }

    public void BeginFrame()
    {
        Recorded.Clear();
        RecordClip = null;
        _inFrame = true;
    }

    public void EndFrame()
    {
        _inFrame = false;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var focused = Raylib.IsWindowFocused();
        var now = Raylib.GetTime();
        var again = _screenshots.Count > 0 || w != _shownWidth || h != _shownHeight || focused != _shownFocused
                    || now - _shownAt >= RefreshSeconds;
        var fresh = Recorded.Count > 0 && !_shown.Matches(Recorded);
        // A screenshot before anything was painted shows the empty (black) picture.
        if (fresh || (again && (!_shown.IsEmpty || _screenshots.Count > 0)))
        {
            if (fresh) _shown.Keep(Recorded);
            Show(_shown.Calls);
            (_shownWidth, _shownHeight, _shownFocused, _shownAt) = (w, h, focused, now);
        }
        else
        {
            // Nothing new to show: the window keeps its picture and its events are read all the same.
            Raylib.PollInputEvents();
        }
        foreach (var t in _releaseAfterFrame) Unload(t);
        _releaseAfterFrame.Clear();
        _audio.Update();
        _pacer.Wait();
    }

    /// <summary>Draws the calls into the window and shows it.</summary>
    private void Show(IReadOnlyList<DrawCall> calls)
    {
        Raylib.BeginDrawing();
        (TextureChanges, _lastTextureId, TextsDrawn) = (0, 0, default);
        if (Shortcuts)
        {
            _shading.Begin();
            _overdraw.Find(calls, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        if (!Shortcuts || !_overdraw.ClearHidden) Raylib.ClearBackground(Color.Black);
        RectF? clip = null;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (Shortcuts && _overdraw.Parts[i] is { } part)
            {
                if (part.W <= 0 || part.H <= 0) continue;
                c = Part(c, part);
            }
            switch (c.Kind)
            {
                case DrawKind.Clip:
                    clip = c.Clip;
                    Raylib.EndScissorMode();
                    if (clip is { } r) Scissor(r);
                    break;
                case DrawKind.Clear:
                    Raylib.ClearBackground(C(c.Color));
                    break;
                case DrawKind.Texture:
                    DrawTextureNow(c);
                    break;
                case DrawKind.FillRect:
                    Filling(c.Color);
                    Raylib.DrawRectangleRec(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.W, c.Rect.H), C(c.Color));
                    break;
                case DrawKind.RoundRect:
                    Filling(c.Color);
                    var m = MathF.Min(c.Rect.W, c.Rect.H);
                    var roundness = m <= 0 ? 0 : Math.Clamp(2 * c.Size / m, 0, 1);
                    Raylib.DrawRectangleRounded(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.W, c.Rect.H), roundness, 8, C(c.Color));
                    break;
                case DrawKind.Line:
                    Filling(c.Color);
                    Raylib.DrawLineEx(new Vector2(c.Rect.X, c.Rect.Y), new Vector2(c.Rect.Right, c.Rect.Bottom), c.Size, C(c.Color));
                    break;
                case DrawKind.Text:
                    Shade(RaylibShading.Shade.Tint, true);
                    DrawTextNow(c);
                    break;
            }
        }
        if (clip is not null) Raylib.EndScissorMode();
        if (Shortcuts) _shading.End();
        if (_screenshots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            foreach (var path in _screenshots) Export(img, path);
            Raylib.UnloadImage(img);
            _screenshots.Clear();
        }
        Raylib.EndDrawing();
        FramesShown++;
    }

    private void Drawing(uint textureId)
    {
        if (textureId == _lastTextureId) return;
        TextureChanges++;
        _lastTextureId = textureId;
    }

    /// <summary>A shape in one colour follows: no texture read, blended only when see-through.</summary>
    private void Filling(Color32 color)
    {
        Shade(RaylibShading.Shade.Fill, color.A != 255);
        Drawing(Rlgl.GetTextureIdDefault());
    }

    /// <summary>The shader and blend of the calls that follow; drawn as recorded, raylib's own for everything.</summary>
    private void Shade(RaylibShading.Shade shade, bool blend)
    {
        if (Shortcuts) _shading.Use(shade, blend);
    }

    /// <summary>Writes the picture; a path that cannot be written is reported and the run goes on.</summary>
    private static void Export(Image img, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(img, full)) return;
            Log.Error("screenshot not written to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("screenshot not written to " + path + ": " + e.Message);
        }
    }

    /// <summary>Queues a screenshot taken at the end of the current frame.</summary>
    public bool SaveScreenshot(string path)
    {
        _screenshots.Add(path);
        return true;
    }

    public void Close()
    {
        _shown.Forget();
        _shading.Unload();
        _atlas.Unload();
        _texts.Unload();
        _audio.Close();
        Raylib.CloseWindow();
    }

    private static Color C(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The call drawing only the rows of part (a texture's source rows cut in proportion).</summary>
    private static DrawCall Part(in DrawCall c, RectF part)
    {
        if (c.Kind != DrawKind.Texture || c.Rect.H == 0) return c with { Rect = part };
        var scale = c.Src.H / c.Rect.H;
        return c with { Rect = part, Src = c.Src with { Y = c.Src.Y + (part.Y - c.Rect.Y) * scale, H = part.H * scale } };
    }

    private static unsafe Texture2DHandle Upload(Texture2D t)
    {
        if (t.Native is Texture2DHandle h && t.UploadedVersion == t.Version) return h;
        fixed (Color32* p = t.Pixels)
        {
            if (t.Native is Texture2DHandle old)
            {
                Raylib.UpdateTexture(old.Texture, p);
                t.UploadedVersion = t.Version;
                return old;
            }
            var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            var handle = new Texture2DHandle(tex);
            TexturesAlive++;
            t.Native = handle;
            t.UploadedVersion = t.Version;
            t.DropPixels();
            return handle;
        }
    }

    private void DrawTextureNow(in DrawCall c)
    {
        var texture = c.Texture!;
        // A stretched single pixel is a fill: drawn as one, fills in several colours share one batch.
        if (Shortcuts && texture.width == 1 && texture.height == 1 && c.Rotation == 0 && c.Color == Color32.White && !texture.IsShared)
        {
            var px = texture.GetPixel(0, 0);
            var r = c.Rect;
            if (r.W < 0) r = r with { X = r.Right, W = -r.W };
            if (r.H < 0) r = r with { Y = r.Bottom, H = -r.H };
            Filling(px);
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, r.H), C(px));
            return;
        }
        Shade(c.Color == Color32.White ? RaylibShading.Shade.Copy : RaylibShading.Shade.Tint, !RaylibShading.PaintsOpaque(c));
        var s = new Rectangle(c.Src.X, c.Src.Y, c.Src.W, c.Src.H);
        Raylib_cs.Texture2D tex;
        if (Shortcuts && RaylibAtlas.Fits(texture) && Within(c.Src, texture))
        {
            var slot = _atlas.Place(texture);
            texture.DropPixels();
            (tex, s.X, s.Y) = (slot.Page, s.X + slot.X, s.Y + slot.Y);
        }
        else
        {
            tex = Upload(texture).Texture;
            // A texture freed since it was drawn is freed again once the frame is shown.
            if (texture.IsDestroyed) _releaseAfterFrame.Add(texture);
        }
        Drawing(tex.Id);
        var dst = c.Rect;
        if (c.Rotation == 0)
        {
            Raylib.DrawTexturePro(tex, s, new Rectangle(dst.X, dst.Y, dst.W, dst.H), Vector2.Zero, 0, C(c.Color));
            return;
        }
        var d = new Rectangle(dst.X + dst.W / 2, dst.Y + dst.H / 2, dst.W, dst.H);
        Raylib.DrawTexturePro(tex, s, d, new Vector2(dst.W / 2, dst.H / 2), c.Rotation, C(c.Color));
    }

    /// <summary>Whether the texels a call reads lie in its picture (raylib reads [x, x+|w|) × [y, y+|h|), mirrored or
    /// not): only then can a packed copy stand in for it.</summary>
    private static bool Within(RectF src, Texture2D t) =>
        src.X >= 0 && src.Y >= 0 && src.X + MathF.Abs(src.W) <= t.width && src.Y + MathF.Abs(src.H) <= t.height;

    private void DrawTextNow(in DrawCall c)
    {
        var fh = FontOf(c.Font!);
        var (x, y, text) = (c.Rect.X, c.Rect.Y, c.Text ?? "");
        if (Shortcuts && c.Size == fh.Font.BaseSize && x == MathF.Floor(x) && y == MathF.Floor(y) && !text.Contains('\n'))
        {
            DrawTextSharp(fh, text, x, y, C(c.Color));
            return;
        }
        TextsDrawn = TextsDrawn with { raylib = TextsDrawn.raylib + 1 };
        Drawing(fh.Font.Texture.Id);
        Raylib.DrawTextEx(fh.Font, text, new Vector2(x, y), c.Size, 0, C(c.Color));
    }

    /// <summary>
    /// Text at its font's own size on whole pixels: one quad from the packed texts, else glyph by glyph as raylib lays
    /// it out, each glyph's quad cut to its ink and read nearest from a copy of the glyph texture. raylib pads every
    /// glyph with transparent texels and filters them; at this size its samples fall on texel centres, so the pixels
    /// are the same.
    /// </summary>
    private void DrawTextSharp(FontHandle fh, string text, float x, float y, Color tint)
    {
        if (!_texts.TryGet(fh, text, out var e))
            e = _texts.Add(fh, text, fh.Layout(text), fh.Texels, fh.Font.Texture.Width, FramesShown);
        if (e != null)
        {
            TextsDrawn = TextsDrawn with { whole = TextsDrawn.whole + 1 };
            Drawing(_texts.Page.Id);
            Raylib.DrawTexturePro(_texts.Page, e.Src, new Rectangle(x + e.Dx, y + e.Dy, e.Src.Width, e.Src.Height), Vector2.Zero, 0, tint);
            return;
        }
        TextsDrawn = TextsDrawn with { glyphs = TextsDrawn.glyphs + 1 };
        var sharp = fh.Sharp;
        Drawing(sharp.Id);
        foreach (var g in fh.Layout(text))
            Raylib.DrawTexturePro(sharp, new Rectangle(g.SrcX, g.SrcY, g.W, g.H), new Rectangle(x + g.X, y + g.Y, g.W, g.H), Vector2.Zero, 0, tint);
    }

    private static unsafe FontHandle FontOf(Font font)
    {
        if (font.Native is FontHandle fh) return fh;
        var f = Raylib.LoadFontFromMemory(".ttf", font.Data, font.BaseSize, font.Codepoints, font.Codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fh = new FontHandle(f);
        font.Native = fh;
        return fh;
    }

    private static void Scissor(RectF c) =>
        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.W), (int)MathF.Ceiling(c.H));

    /// <summary>Frees the window's copy; one freed while a frame is recorded is freed after that frame is shown.</summary>
    public override void Release(Texture2D texture)
    {
        if (_inFrame) _releaseAfterFrame.Add(texture);
        else Unload(texture);
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Native is Texture2DHandle h)
        {
            // Draws are batched: send what may still use the texture before freeing it.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(h.Texture);
            TexturesAlive--;
        }
        texture.Native = null;
    }

    private sealed record Texture2DHandle(Raylib_cs.Texture2D Texture);
    private sealed class FontHandle(Raylib_cs.Font font)
    {
        private Dictionary<int, int>? _index;
        private int _fallback;
        private Raylib_cs.Texture2D _sharp;
        private Color32[]? _texels;
        private readonly List<RaylibTextCache.Glyph> _layout = new();

        public Raylib_cs.Font Font { get; } = font;

        /// <summary>The glyph texture again, read nearest.</summary>
        public Raylib_cs.Texture2D Sharp
        {
            get
            {
                if (_sharp.Id != 0) return _sharp;
                var img = Raylib.LoadImageFromTexture(Font.Texture);
                _sharp = Raylib.LoadTextureFromImage(img);
                Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                unsafe
                {
                    _texels = new ReadOnlySpan<Color32>(img.Data, img.Width * img.Height).ToArray();
                }
                Raylib.UnloadImage(img);
                Raylib.SetTextureFilter(_sharp, TextureFilter.Point);
                Raylib.SetTextureWrap(_sharp, TextureWrap.Clamp);
                return _sharp;
            }
        }

        /// <summary>The glyph texture's texels (white, with each glyph's coverage).</summary>
        public Color32[] Texels
        {
            get
            {
                _ = Sharp;
                return _texels!;
            }
        }

        /// <summary>The glyphs a text shows at the font's own size, placed from its origin as raylib places them
        /// (up to the first NUL; spaces and tabs advance only). The list is reused by the next call.</summary>
        public unsafe List<RaylibTextCache.Glyph> Layout(string text)
        {
            _layout.Clear();
            var ox = 0;
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value == 0) break;
                var i = IndexOf(rune.Value);
                var g = Font.Glyphs[i];
                var r = Font.Recs[i];
                if (rune.Value != ' ' && rune.Value != '\t' && r.Width > 0 && r.Height > 0)
                    _layout.Add(new RaylibTextCache.Glyph((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, ox + g.OffsetX, g.OffsetY));
                ox += g.AdvanceX == 0 ? (int)r.Width : g.AdvanceX;
            }
            return _layout;
        }

        /// <summary>The glyph raylib draws for a code point: the first with it, else '?', else the first.</summary>
        public unsafe int IndexOf(int codepoint)
        {
            if (_index == null)
            {
                _index = new Dictionary<int, int>(Font.GlyphCount);
                for (var i = 0; i < Font.GlyphCount; i++)
                {
                    var v = Font.Glyphs[i].Value;
                    _index.TryAdd(v, i);
                    if (v == '?') _fallback = i;
                }
            }
            return _index.TryGetValue(codepoint, out var k) ? k : _fallback;
        }
    }
}

/// <summary>raylib sound; with no sound card the device stays closed, nothing plays and the log says so once.</summary>
internal sealed class RaylibAudio : IAudioBackend
{
    private static bool _reportedSilence;
    private readonly AudioClip?[] _loopClips = new AudioClip?[Audio.LoopChannels];
    private readonly float[] _loopVolumes = new float[Audio.LoopChannels];
    private bool _ready;

    public bool IsReady => _ready;

    public void Init()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready && !_reportedSilence)
        {
            _reportedSilence = true;
            Log.Warning("audio: no sound device could be opened; the game runs silent");
        }
    }

    public void Close()
    {
        for (var i = 0; i < _loopClips.Length; i++) StopLoop(i);
        if (_ready) Raylib.CloseAudioDevice();
        _ready = false;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (!_ready) return null;
        if (clip.Native is Sound s) return s;
        var wave = Raylib.LoadWaveFromMemory(clip.Extension, clip.Data);
        var snd = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(snd)) return null;
        clip.Native = snd;
        return snd;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (SoundOf(clip) is not { } s) return;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public void PlayLoop(int channel, AudioClip clip, float volume)
    {
        StopLoop(channel);
        _loopClips[channel] = clip;
        _loopVolumes[channel] = volume;
        if (SoundOf(clip) is { } s)
        {
            Raylib.SetSoundVolume(s, volume);
            Raylib.PlaySound(s);
        }
    }

    public void StopLoop(int channel)
    {
        if (_loopClips[channel] is { Native: Sound s }) Raylib.StopSound(s);
        _loopClips[channel] = null;
    }

    public AudioClip? LoopClip(int channel) => _loopClips[channel];

    public void SetLoopVolume(int channel, float volume)
    {
        _loopVolumes[channel] = volume;
        if (_loopClips[channel] is { Native: Sound s }) Raylib.SetSoundVolume(s, volume);
    }

    public void Update()
    {
        for (var i = 0; i < _loopClips.Length; i++)
        {
            if (_loopClips[i] is not { Native: Sound s } || Raylib.IsSoundPlaying(s)) continue;
            Raylib.SetSoundVolume(s, _loopVolumes[i]);
            Raylib.PlaySound(s);
        }
    }
}
