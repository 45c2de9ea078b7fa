namespace Engine;

/// <summary>Immediate-mode drawing in physical pixels, origin top-left.</summary>
public interface IRenderer
{
    void Clear(Color32 color);

    /// <summary>Draws the source rectangle of the texture into dst. Negative source width or height mirrors.
    /// The rotation (degrees, clockwise) turns the picture about the centre of dst.</summary>
    void DrawTexture(Texture2D texture, RectF src, RectF dst, float rotation, Color32 tint);

    void FillRect(RectF rect, Color32 color);
    void FillRoundedRect(RectF rect, float radius, Color32 color);
    void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color);
    void DrawText(Font font, string text, float x, float y, float size, Color32 color);

    /// <summary>Restricts drawing to the rectangle, or lifts the restriction when null.</summary>
    void SetClip(RectF? clip);

    void Release(Texture2D texture);
}

/// <summary>
/// Sound output: one-shot clips and a few looping channels. Every call is made on the loop's thread.
/// </summary>
public interface IAudioBackend
{
    bool IsReady { get; }
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts the clip looping on the channel, replacing whatever looped there.</summary>
    void PlayLoop(int channel, AudioClip clip, float volume);

    void StopLoop(int channel);

    /// <summary>The clip the channel loops, or null when it is stopped.</summary>
    AudioClip? LoopClip(int channel);

    void SetLoopVolume(int channel, float volume);
    void Update();
}

/// <summary>What a frame read from the window or from a script.</summary>
public sealed class FrameInput
{
    public readonly List<GuiEvent> Events = new();
    public readonly List<(KeyCode key, bool down)> KeyChanges = new();
    public float MouseX, MouseY, Wheel;
    public bool MouseDown, MouseHeld, MouseUp;

    public void Clear()
    {
        Events.Clear();
        KeyChanges.Clear();
        Wheel = 0;
        MouseDown = MouseUp = false;
    }
}

/// <summary>A window (or its stand-in) with its renderer and audio.</summary>
public interface IPlatformBackend
{
    string Name { get; }
    IRenderer Renderer { get; }
    IAudioBackend Audio { get; }
    int Width { get; }
    int Height { get; }
    bool IsMinimized { get; }
    bool CloseRequested { get; }

    void Open(int width, int height, string title);
    void Poll(FrameInput input);
    void Resize(int width, int height, bool fullScreen);
    void SetTargetFrameRate(int fps);

    /// <summary>Names the window (nothing for a backend without one).</summary>
    void SetTitle(string title) { }

    void BeginFrame();
    void EndFrame();

    /// <summary>Writes the current picture to a PNG file; false when the backend has no picture.</summary>
    bool SaveScreenshot(string path);
    void Close();
}
