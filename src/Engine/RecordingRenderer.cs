namespace Engine;

/// <summary>A renderer that records each drawing call of a frame (with the clip in force) into a list.</summary>
public abstract class RecordingRenderer : IRenderer
{
    /// <summary>The list the current frame's calls go to.</summary>
    protected List<DrawCall> Recorded { get; set; } = new();

    /// <summary>The clip in force for the calls that follow.</summary>
    protected RectF? RecordClip { get; set; }

    protected abstract float PictureWidth { get; }
    protected abstract float PictureHeight { get; }

    public void Clear(Color32 color) => Recorded.Add(new DrawCall(DrawKind.Clear, new RectF(0, 0, PictureWidth, PictureHeight), color));

    public void DrawTexture(Texture2D texture, RectF src, RectF dst, float rotation, Color32 tint) =>
        Recorded.Add(new DrawCall(DrawKind.Texture, dst, tint, texture, src, rotation, Clip: RecordClip));

    public void FillRect(RectF rect, Color32 color) => Recorded.Add(new DrawCall(DrawKind.FillRect, rect, color, Clip: RecordClip));

    public void FillRoundedRect(RectF rect, float radius, Color32 color) =>
        Recorded.Add(new DrawCall(DrawKind.RoundRect, rect, color, Size: radius, Clip: RecordClip));

    public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) =>
        Recorded.Add(new DrawCall(DrawKind.Line, new RectF(x1, y1, x2 - x1, y2 - y1), color, Size: thickness, Clip: RecordClip));

    public void DrawText(Font font, string text, float x, float y, float size, Color32 color) =>
        Recorded.Add(new DrawCall(DrawKind.Text, new RectF(x, y, font.MeasureWidth(text, size), size), color,
            Text: text, Size: size, Font: font, Clip: RecordClip));

    public void SetClip(RectF? clip)
    {
        RecordClip = clip;
        Recorded.Add(new DrawCall(DrawKind.Clip, clip ?? default, default, Clip: clip));
    }

    public abstract void Release(Texture2D texture);
}
