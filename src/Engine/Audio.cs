namespace Engine;

/// <summary>
/// Sound facade: one-shot clips and <see cref="LoopChannels"/> looping sources shared by the whole process.
/// Silence (no device, no clip) is a normal state: every call then does nothing.
/// </summary>
public static class Audio
{
    public const int LoopChannels = 4;

    private static IAudioBackend _backend = new SilentAudio();

    internal static void Use(IAudioBackend backend) => _backend = backend;

    public static bool IsReady => _backend.IsReady;
    public static void PlayOneShot(AudioClip clip, float volume = 1f) => _backend.PlayOneShot(clip, Clamp(volume));

    public static void PlayLoop(int channel, AudioClip clip, float volume = 1f)
    {
        if (ValidChannel(channel)) _backend.PlayLoop(channel, clip, Clamp(volume));
    }

    public static void StopLoop(int channel)
    {
        if (ValidChannel(channel)) _backend.StopLoop(channel);
    }

    /// <summary>The clip looping on the channel, or null.</summary>
    public static AudioClip? LoopClip(int channel) => ValidChannel(channel) ? _backend.LoopClip(channel) : null;

    public static void SetLoopVolume(int channel, float volume)
    {
        if (ValidChannel(channel)) _backend.SetLoopVolume(channel, Clamp(volume));
    }

    private static bool ValidChannel(int channel) => channel is >= 0 and < LoopChannels;

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    internal static void Update() => _backend.Update();
}

/// <summary>Audio that plays nothing and records what would play (the headless backend's and the tests').</summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly AudioClip?[] _loops = new AudioClip?[Audio.LoopChannels];

    /// <summary>Every one-shot and loop start, in order.</summary>
    public readonly List<(string clip, float volume, bool loop)> Played = new();

    /// <summary>Whether the backend reports a device (tests may set it either way).</summary>
    public bool IsReady { get; set; }

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume, false));

    public void PlayLoop(int channel, AudioClip clip, float volume)
    {
        Played.Add((clip.Name, volume, true));
        _loops[channel] = clip;
    }

    public void StopLoop(int channel) => _loops[channel] = null;
    public AudioClip? LoopClip(int channel) => _loops[channel];
    public void SetLoopVolume(int channel, float volume) { }
    public void Update() { }
}
