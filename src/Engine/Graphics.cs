/*
 * Forwards drawing to the renderer installed by Use; until then a do-nothing renderer stands in,
 * so early calls need no null check. The clip in force is in _clip and the enclosing ones are on a
 * stack: PushClip narrows, PopClip restores, and both send the result to the renderer. Textures
 * released off the main thread wait in a locked list until the game loop calls FlushReleases
 * before a frame's drawing.
 */
namespace Engine;

/// <summary>Drawing facade for game code; forwards to the active backend's renderer and keeps a clip stack.</summary>
public static class Graphics
{
    private static IRenderer _renderer = NullRenderer.Instance;
    /// <summary>
    /// A null entry records that no clip was in force, so popping the outermost group returns to
    /// unclipped drawing.
    /// </summary>
    private static readonly Stack<RectF?> Clips = new();
    private static RectF? _clip;
    private static readonly List<Texture2D> PendingRelease = new();

    public static IRenderer Renderer => _renderer;

    internal static void Use(IRenderer renderer)
    {
        // Groups opened on the previous renderer are dropped, so they cannot narrow clips pushed
        // on the new one.
        _renderer = renderer;
        Clips.Clear();
        _clip = null;
    }

    public static RectF? CurrentClip => _clip;

    public static void Clear(Color32 c) => _renderer.Clear(c);

    public static void DrawTexture(Texture2D texture, RectF src, RectF dst, float rotation = 0, Color32? tint = null)
    {
        if (texture.IsDestroyed) return;
        _renderer.DrawTexture(texture, src, dst, rotation, tint ?? Color32.White);
    }

    public static void FillRect(RectF rect, Color32 color) => _renderer.FillRect(rect, color);
    public static void FillRoundedRect(RectF rect, float radius, Color32 color) => _renderer.FillRoundedRect(rect, radius, color);
    public static void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) =>
        _renderer.DrawLine(x1, y1, x2, y2, thickness, color);
    public static void DrawText(Font font, string text, float x, float y, float size, Color32 color) =>
        _renderer.DrawText(font, text, x, y, size, color);

    /// <summary>Opens a clip group: drawing is limited to the rectangle within the enclosing group.</summary>
    public static void PushClip(RectF rect)
    {
        Clips.Push(_clip);
        // An outer clip of (0, 0, 100, 100) and a rect of (50, 50, 100, 100) leave (50, 50, 50,
        // 50).
        _clip = _clip is { } outer ? Intersect(outer, rect) : rect;
        _renderer.SetClip(_clip);
    }

    public static void PopClip()
    {
        // A pop without an open group ends unclipped instead of throwing.
        _clip = Clips.Count > 0 ? Clips.Pop() : null;
        _renderer.SetClip(_clip);
    }

    /// <summary>Closes every open clip group (the loop does this after each GUI event).</summary>
    public static void ResetClip()
    {
        // The loop calls this after each object's OnGUI, so the early return spares the renderer a
        // redundant SetClip.
        if (Clips.Count == 0 && _clip is null) return;
        Clips.Clear();
        _clip = null;
        _renderer.SetClip(null);
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.Right, b.Right);
        var btm = MathF.Min(a.Bottom, b.Bottom);
        // Rectangles that do not meet get size zero, not a negative one: spans 0 to 10 and 20 to
        // 30 give 10 - 20 = -10, clamped to 0.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }

    internal static void Release(Texture2D t)
    {
        // Raylib calls belong to the loop's thread, so other threads only queue the texture.
        if (EngineThread.IsMain) _renderer.Release(t);
        else lock (PendingRelease) PendingRelease.Add(t);
    }

    internal static void FlushReleases()
    {
        // The lock covers both the loop and the Clear, so a texture queued meanwhile is not wiped
        // before its release.
        lock (PendingRelease)
        {
            foreach (var t in PendingRelease) _renderer.Release(t);
            PendingRelease.Clear();
        }
    }

    private sealed class NullRenderer : IRenderer
    {
        public static readonly NullRenderer Instance = new();
        public void Clear(Color32 color) { }
        public void DrawTexture(Texture2D texture, RectF src, RectF dst, float rotation, Color32 tint) { }
        public void FillRect(RectF rect, Color32 color) { }
        public void FillRoundedRect(RectF rect, float radius, Color32 color) { }
        public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) { }
        public void DrawText(Font font, string text, float x, float y, float size, Color32 color) { }
        public void SetClip(RectF? clip) { }
        public void Release(Texture2D texture) { }
    }
}
