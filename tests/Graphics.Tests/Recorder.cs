using Client;
using Engine;

namespace Graphics.Tests;

/// <summary>A recording backend made current, with the drawing statics reset; disposing restores zoom 1.</summary>
public sealed class Recorder : IDisposable
{
    public HeadlessBackend Backend { get; } = new(1024, 600);
    public mGraphics G { get; } = new();

    public Recorder(int zoom = 1)
    {
        GameLoop.ResetEngineState();
        _ = new GameLoop(Backend);
        mGraphics.zoomLevel = zoom;
        mGraphics.clearCache();
        mGraphics.isFlipping = false;
        GameCanvas.lowGraphic = false;
        GameCanvas.gameTick = 0;
        GameCanvas.currentScreen = null;
    }

    public IReadOnlyList<DrawCall> Calls => Backend.Calls;

    public List<DrawCall> Of(DrawKind kind) => Backend.Calls.Where(c => c.Kind == kind).ToList();

    public void Dispose()
    {
        mGraphics.zoomLevel = 1;
        mGraphics.clearCache();
    }

    /// <summary>A picture whose pixel (x, y) encodes its position, so a source rectangle can be checked.</summary>
    public static Client.Image Picture(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)x, (byte)y, 0));
        return new Client.Image(t);
    }
}
