/*
 * Stands in for a window by replaying scripted input and recording drawing calls. Script methods
 * queue actions; Poll runs them against the frame's input up to the next boundary mark, and only
 * then do the pointer fields change. BeginFrame starts an empty list, the renderer methods append
 * to it with the clip in force, and EndFrame marks it as finished. LastFrame copies that finished
 * list on first read, so a caller can hold it while later frames reuse the lists.
 */
namespace Engine;

public enum DrawKind { Clear, Texture, FillRect, RoundRect, Line, Text, Clip }

/// <summary>One recorded drawing call, in physical pixels.</summary>
public readonly record struct DrawCall(DrawKind Kind, RectF Rect, Color32 Color, Texture2D? Texture = null,
    RectF Src = default, float Rotation = 0, string? Text = null, float Size = 0, Font? Font = null, RectF? Clip = null);

/// <summary>
/// A backend without a window: input comes from a script and drawing is recorded, so tests drive the
/// real loop frame by frame.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend, IRenderer
{
    /// <summary>
    /// Actions run in the order queued; a null entry is a frame boundary.
    /// </summary>
    private readonly Queue<Action<FrameInput>> _script = new();
    private List<DrawCall> _calls = new();
    // PERF: the finished frame is kept in one of two reused lists and copied out only when LastFrame is read.
    private List<DrawCall> _spare = new();
    /// <summary>
    /// Refers to the same list as _calls from EndFrame until the next BeginFrame swaps them.
    /// </summary>
    private List<DrawCall>? _finished;
    /// <summary>
    /// Fixed at EndFrame, so calls recorded between frames stay out of LastFrame even though they
    /// land in the same list.
    /// </summary>
    private int _finishedCount;
    private DrawCall[]? _lastFrame;
    /// <summary>
    /// Stored with each later shape, texture and text call, and kept across frames until SetClip
    /// changes it.
    /// </summary>
    private RectF? _clip;
    private bool _held;
    private float _x, _y;

    public HeadlessBackend(int width = 1024, int height = 600)
    {
        Width = width;
        Height = height;
    }

    public string Name => "headless";
    public IRenderer Renderer => this;
    public IAudioBackend Audio { get; } = new SilentAudio();
    public SilentAudio Sound => (SilentAudio)Audio;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool IsMinimized { get; set; }
    public bool CloseRequested { get; set; }
    public bool Opened { get; private set; }
    public int TargetFrameRate { get; private set; }

    /// <summary>Calls recorded since the current frame began.</summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    /// <summary>The calls of the last finished frame.</summary>
    public IReadOnlyList<DrawCall> LastFrame => _lastFrame ??= CopyFinished();

    private DrawCall[] CopyFinished()
    {
        if (_finished is null || _finishedCount == 0) return [];
        var copy = new DrawCall[_finishedCount];
        _finished.CopyTo(0, copy, 0, _finishedCount);
        return copy;
    }

    public int FramesPainted { get; private set; }

    /// <summary>The window's title as last set.</summary>
    public string Title { get; private set; } = "";

    public void SetTitle(string title) => Title = title;

    public void Open(int width, int height, string title)
    {
        Title = title;
        Width = width;
        Height = height;
        Opened = true;
    }

    /// <summary>
    /// The size is taken as given and fullScreen has no effect here.
    /// </summary>
    public void Resize(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
    }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;

    // Script: each call adds to the input of the next frame.
    public HeadlessBackend KeyDown(KeyCode k, char ch = '\0') => Enqueue(f =>
    {
        // The event feeds the GUI pass, while the key change feeds Input.GetKey; a key press needs
        // both to be seen by either kind of code.
        f.Events.Add(new GuiEvent(GuiEventType.KeyDown, k, ch));
        f.KeyChanges.Add((k, true));
    });

    public HeadlessBackend KeyUp(KeyCode k) => Enqueue(f =>
    {
        f.Events.Add(new GuiEvent(GuiEventType.KeyUp, k));
        f.KeyChanges.Add((k, false));
    });

    /// <summary>Types text as character events.</summary>
    public HeadlessBackend Type(string text) => Enqueue(f =>
    {
        // No key change is added, so typed text does not show in Input.GetKey. A character outside
        // the basic plane arrives as two events, one per surrogate.
        foreach (var c in text) f.Events.Add(new GuiEvent(GuiEventType.KeyDown, KeyCode.None, c));
    });

    public HeadlessBackend PointerDown(float x, float y) => Enqueue(f =>
    {
        // These are set when Poll runs the action, not when it is queued, so moves later in the
        // script see the button as held.
        _x = x; _y = y; _held = true;
        f.MouseDown = true;
        f.Events.Add(new GuiEvent(GuiEventType.MouseDown, X: x, Y: y));
    });

    public HeadlessBackend PointerMove(float x, float y) => Enqueue(f =>
    {
        _x = x; _y = y;
        // A move with the button up changes only the position and raises no event.
        if (_held) f.Events.Add(new GuiEvent(GuiEventType.MouseDrag, X: x, Y: y));
    });

    public HeadlessBackend PointerUp(float x, float y) => Enqueue(f =>
    {
        _x = x; _y = y; _held = false;
        f.MouseUp = true;
        f.Events.Add(new GuiEvent(GuiEventType.MouseUp, X: x, Y: y));
    });

    public HeadlessBackend Wheel(float notches) => Enqueue(f =>
    {
        // Notches add up within a frame: two calls of 1 raise Wheel by 2 but give two events with
        // Delta 1, each at the pointer's position at that point of the script.
        f.Wheel += notches;
        f.Events.Add(new GuiEvent(GuiEventType.ScrollWheel, X: _x, Y: _y, Delta: notches));
    });

    public bool HasPendingInput => _script.Count > 0;

    private HeadlessBackend Enqueue(Action<FrameInput> a)
    {
        _script.Enqueue(a);
        return this;
    }

    /// <summary>Applies the queued script; a null entry (see <see cref="NextFrame"/>) ends this frame's share.</summary>
    public void Poll(FrameInput input)
    {
        // PointerDown, NextFrame, PointerUp takes two polls: the first presses, the second
        // releases. Without NextFrame both land in one frame, with MouseDown and MouseUp set but
        // MouseHeld false.
        while (_script.Count > 0)
        {
            var a = _script.Dequeue();
            if (a is null) break;
            a(input);
        }
        // Written after the script and in frames without any, so the position is the last one
        // reached and a held button stays held.
        input.MouseX = _x;
        input.MouseY = _y;
        input.MouseHeld = _held;
    }

    /// <summary>Puts a frame boundary in the script: what follows arrives in a later frame.</summary>
    public HeadlessBackend NextFrame()
    {
        _script.Enqueue(null!);
        return this;
    }

    public void BeginFrame()
    {
        // Swapping keeps the finished frame intact while the new one is recorded; clearing the
        // shared list would destroy what LastFrame has yet to copy. Without an EndFrame in between
        // the lists differ, and the unfinished calls are just cleared.
        if (ReferenceEquals(_calls, _finished)) (_calls, _spare) = (_spare, _calls);
        _calls.Clear();
    }

    public void EndFrame()
    {
        _finished = _calls;
        _finishedCount = _calls.Count;
        // Drops the copy of the previous frame, so the next read of LastFrame makes a new one.
        _lastFrame = null;
        // A frame with no recorded call is not counted; a lone clip change is enough to count.
        if (_calls.Count > 0) FramesPainted++;
    }

    public bool SaveScreenshot(string path) => false;
    public void Close() => Opened = false;

    // IRenderer
    public void Clear(Color32 color) => _calls.Add(new DrawCall(DrawKind.Clear, new RectF(0, 0, Width, Height), color));
    public void DrawTexture(Texture2D texture, RectF src, RectF dst, float rotation, Color32 tint) =>
        _calls.Add(new DrawCall(DrawKind.Texture, dst, tint, texture, src, rotation, Clip: _clip));
    public void FillRect(RectF rect, Color32 color) => _calls.Add(new DrawCall(DrawKind.FillRect, rect, color, Clip: _clip));
    public void FillRoundedRect(RectF rect, float radius, Color32 color) =>
        _calls.Add(new DrawCall(DrawKind.RoundRect, rect, color, Size: radius, Clip: _clip));
    /// <summary>
    /// The rect holds the start point and the offset to the end, so its size can be negative: (10,
    /// 5) to (4, 5) gives W -6. Thickness goes in Size.
    /// </summary>
    public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) =>
        _calls.Add(new DrawCall(DrawKind.Line, new RectF(x1, y1, x2 - x1, y2 - y1), color, Size: thickness, Clip: _clip));
    /// <summary>
    /// The width comes from the font's own metrics, so text bounds can be checked without a window.
    /// </summary>
    public void DrawText(Font font, string text, float x, float y, float size, Color32 color) =>
        _calls.Add(new DrawCall(DrawKind.Text, new RectF(x, y, font.MeasureWidth(text, size), size), color,
            Text: text, Size: size, Font: font, Clip: _clip));
    public void SetClip(RectF? clip)
    {
        _clip = clip;
        // Removing the clip records an all-zero Rect; a null Clip tells it apart from an empty
        // clip rectangle.
        _calls.Add(new DrawCall(DrawKind.Clip, clip ?? default, default, Clip: clip));
    }
    public void Release(Texture2D texture) { }
}
