namespace Client;

/// <summary>A monster kind, received with the game data; its sprite is loaded on demand.</summary>
public partial class MobTemplate
{
    public sbyte mobTemplateId;
    public sbyte rangeMove;
    public sbyte speed;
    public sbyte type;
    public long hp;
    public string name;
    public sbyte dartType;

    /// <summary>The sprite, null when not loaded; an empty one (no frames) while the server is asked for it.</summary>
    public EffectData data;

    /// <summary>Whether the sprite has been read (packaged or from the server).</summary>
    public bool isLoaded() => data?.frame != null;
}
