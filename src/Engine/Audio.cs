namespace Engine;

/// <summary>Sound facade: one-shot clips and one looping background source. Silence is a normal state.</summary>
public static class Audio
{
    private static IAudioBackend _backend = new SilentAudio();

    internal static void Use(IAudioBackend backend) => _backend = backend;

    public static bool IsReady => _backend.IsReady;
    public static void PlayOneShot(AudioClip clip, float volume = 1f) => _backend.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f));
    public static void PlayLoop(AudioClip clip, float volume = 1f) => _backend.PlayLoop(clip, Math.Clamp(volume, 0f, 1f));
    public static void StopLoop() => _backend.StopLoop();
    public static bool IsLoopPlaying => _backend.IsLoopPlaying;
    public static void SetLoopVolume(float v) => _backend.SetLoopVolume(Math.Clamp(v, 0f, 1f));

    internal static void Update() => _backend.Update();
}

/// <summary>Audio that records what would play.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public readonly List<(string clip, float volume, bool loop)> Played = new();
    public bool IsReady => false;
    public bool IsLoopPlaying { get; private set; }
    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume, false));
    public void PlayLoop(AudioClip clip, float volume)
    {
        Played.Add((clip.Name, volume, true));
        IsLoopPlaying = true;
    }
    public void StopLoop() => IsLoopPlaying = false;
    public void SetLoopVolume(float volume) { }
    public void Update() { }
}
