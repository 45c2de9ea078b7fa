using Raylib_cs;

namespace Engine;

/// <summary>
/// How a call's pixels are worked out: the cheapest shader and blend that give the same pixels as raylib's own
/// (texel × tint × white, blended). A software GL pays for every texture read, multiply and blend on every pixel,
/// so a fill reads no texture, an untinted picture multiplies nothing, and what paints opaque is not blended
/// (blending a fully opaque pixel gives the pixel itself). A change of either flushes the batch.
/// </summary>
internal sealed class RaylibShading
{
    public enum Shade { Tint, Fill, Copy }

    private const string Header = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nout vec4 finalColor;\nuniform sampler2D texture0;\n";
    private const string FillSource = Header + "void main() { finalColor = fragColor; }\n";
    private const string CopySource = Header + "void main() { finalColor = texture(texture0, fragTexCoord); }\n";

    private Shader _fill, _copy;
    private bool _loaded, _usable;
    private Shade _shade = Shade.Tint;
    private bool _blend = true;

    /// <summary>Starts a frame in raylib's own state (tinted, blended).</summary>
    public void Begin()
    {
        if (!_loaded)
        {
            _loaded = true;
            _fill = Raylib.LoadShaderFromMemory(null, FillSource);
            _copy = Raylib.LoadShaderFromMemory(null, CopySource);
            // A driver that refuses them leaves raylib's shader for everything.
            _usable = Raylib.IsShaderValid(_fill) && Raylib.IsShaderValid(_copy)
                      && _fill.Id != Rlgl.GetShaderIdDefault() && _copy.Id != Rlgl.GetShaderIdDefault();
            if (!_usable) Log.Warning("window: the fill and copy shaders were refused; every call is drawn with raylib's shader");
        }
    }

    /// <summary>Draws what follows with this shader, blended or not.</summary>
    public void Use(Shade shade, bool blend)
    {
        if (!_usable) return;
        if (shade != _shade)
        {
            if (shade == Shade.Tint) Raylib.EndShaderMode();
            else Raylib.BeginShaderMode(shade == Shade.Fill ? _fill : _copy);
            _shade = shade;
        }
        if (blend != _blend)
        {
            Rlgl.DrawRenderBatchActive();
            if (blend) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            _blend = blend;
        }
    }

    /// <summary>Back to raylib's own state, with what was batched drawn.</summary>
    public void End()
    {
        Use(Shade.Tint, true);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Whether a texture call paints every pixel it touches opaque.</summary>
    public static bool PaintsOpaque(in DrawCall c)
    {
        if (c.Color.A != 255 || c.Rotation != 0 || c.Texture is not { } t) return false;
        // raylib reads rows [y, y+|h|) whichever way the picture is turned; a mirrored call is taken as see-through.
        var (top, bottom) = t.OpaqueRows();
        return c.Src.H > 0 && c.Src.Y >= top && c.Src.Bottom <= bottom;
    }

    public void Unload()
    {
        // raylib leaves its own shader alone, so one refused (and replaced by it) is unloaded safely too.
        if (_loaded)
        {
            Raylib.UnloadShader(_fill);
            Raylib.UnloadShader(_copy);
        }
        _loaded = _usable = false;
    }
}
