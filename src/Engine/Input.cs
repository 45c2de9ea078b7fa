namespace Engine;

/// <summary>
/// Pointer and key state of the current frame, in physical pixels with the origin at the top-left.
/// Touches arrive as the primary mouse button.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> Held = new();

    public static float mouseX { get; private set; }
    public static float mouseY { get; private set; }
    public static float mouseScrollDelta { get; private set; }
    public static bool anyKey => Held.Count > 0;

    private static bool _down, _held, _up;

    public static bool GetMouseButtonDown(int button) => button == 0 && _down;
    public static bool GetMouseButton(int button) => button == 0 && _held;
    public static bool GetMouseButtonUp(int button) => button == 0 && _up;

    /// <summary>Whether the key is held now (thread-safe read of the last frame's state).</summary>
    public static bool GetKey(KeyCode key)
    {
        lock (Held) return Held.Contains(key);
    }

    internal static void SetFrame(float x, float y, bool down, bool held, bool up, float wheel)
    {
        mouseX = x;
        mouseY = y;
        _down = down;
        _held = held;
        _up = up;
        mouseScrollDelta = wheel;
    }

    internal static void SetKey(KeyCode key, bool held)
    {
        lock (Held)
        {
            if (held) Held.Add(key);
            else Held.Remove(key);
        }
    }

    internal static void Reset()
    {
        lock (Held) Held.Clear();
        SetFrame(0, 0, false, false, false, 0);
    }
}
