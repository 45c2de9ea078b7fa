using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The real window: raylib drawing, keyboard, pointer and sound. Every call stays on the loop's thread.
/// A frame is drawn into an off-screen picture that is shown every frame: the first draw of a frame clears it,
/// so a frame that draws nothing (a skipped paint) keeps showing the last picture instead of a black one.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IRenderer
{
    private readonly HashSet<int> _down = new();
    private readonly RaylibAudio _audio = new();
    private readonly List<string> _screenshots = new();
    private float _lastX, _lastY;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _drawnThisFrame;
    private RectF? _clip;

    /// <summary>Textures uploaded to the window and not released yet (a leak shows as steady growth).</summary>
    public static int TexturesAlive { get; private set; }

    public string Name => "raylib";
    public IRenderer Renderer => this;
    public IAudioBackend Audio => _audio;
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool CloseRequested => Raylib.WindowShouldClose();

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
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        _audio.Init();
    }

    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    public void Resize(int width, int height, bool fullScreen)
    {
        if (Raylib.IsWindowFullscreen() != fullScreen) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
    }

    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps);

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
        EnsureTarget(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginTextureMode(_target);
        _drawnThisFrame = false;
    }

    /// <summary>A target of the window's size; a new one starts black.</summary>
    private void EnsureTarget(int w, int h)
    {
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        _hasTarget = true;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndTextureMode();
    }

    /// <summary>The first draw of a frame clears the picture; a frame with no draw keeps the last one.</summary>
    private void Drawing()
    {
        if (_drawnThisFrame) return;
        _drawnThisFrame = true;
        // The whole picture, not only the clip in force.
        if (_clip is not null) Raylib.EndScissorMode();
        Raylib.ClearBackground(Color.Black);
        if (_clip is { } c) Scissor(c);
    }

    public unsafe void EndFrame()
    {
        Raylib.EndScissorMode();
        _clip = null;
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        // Copied as it is: blending would darken what the frame drew translucently.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var tex = _target.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, tex.Width, tex.Height),
            Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_screenshots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            foreach (var path in _screenshots) Export(img, path);
            Raylib.UnloadImage(img);
            _screenshots.Clear();
        }
        Raylib.EndDrawing();
        _audio.Update();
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
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        _audio.Close();
        Raylib.CloseWindow();
    }

    private static Color C(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Clear(Color32 color)
    {
        _drawnThisFrame = true;
        Raylib.ClearBackground(C(color));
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
            return handle;
        }
    }

    public void DrawTexture(Texture2D texture, RectF src, RectF dst, float rotation, Color32 tint)
    {
        Drawing();
        var h = Upload(texture);
        var s = new Rectangle(src.X, src.Y, src.W, src.H);
        if (rotation == 0)
        {
            Raylib.DrawTexturePro(h.Texture, s, new Rectangle(dst.X, dst.Y, dst.W, dst.H), Vector2.Zero, 0, C(tint));
            return;
        }
        var d = new Rectangle(dst.X + dst.W / 2, dst.Y + dst.H / 2, dst.W, dst.H);
        Raylib.DrawTexturePro(h.Texture, s, d, new Vector2(dst.W / 2, dst.H / 2), rotation, C(tint));
    }

    public void FillRect(RectF r, Color32 color)
    {
        Drawing();
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, r.H), C(color));
    }

    public void FillRoundedRect(RectF r, float radius, Color32 color)
    {
        Drawing();
        var m = MathF.Min(r.W, r.H);
        var roundness = m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.W, r.H), roundness, 8, C(color));
    }

    public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color)
    {
        Drawing();
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, C(color));
    }

    public unsafe void DrawText(Font font, string text, float x, float y, float size, Color32 color)
    {
        Drawing();
        if (font.Native is not FontHandle fh)
        {
            fixed (int* cp = font.Codepoints)
            {
                var f = Raylib.LoadFontFromMemory(".ttf", font.Data, font.BaseSize, font.Codepoints, font.Codepoints.Length);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                fh = new FontHandle(f);
                font.Native = fh;
            }
        }
        Raylib.DrawTextEx(fh.Font, text, new Vector2(x, y), size, 0, C(color));
    }

    public void SetClip(RectF? clip)
    {
        _clip = clip;
        Raylib.EndScissorMode();
        if (clip is { } c) Scissor(c);
    }

    private static void Scissor(RectF c) =>
        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.W), (int)MathF.Ceiling(c.H));

    public void Release(Texture2D texture)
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
    private sealed record FontHandle(Raylib_cs.Font Font);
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
