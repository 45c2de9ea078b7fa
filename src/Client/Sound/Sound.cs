using System.Collections.Concurrent;
using Engine;

namespace Client;

/// <summary>
/// The player: packaged clips in numbered slots (the music ids first, then the effects from <see cref="l1"/>),
/// played once at a volume or on one of the looping sources. Only the copy in front is heard: its effects play
/// and its loops run, while a copy behind another tab plays no effect and keeps its loops stopped until it
/// comes back in front. Audio is touched on the main thread only; a request from another thread is queued and
/// performed by the next <see cref="update"/>, never waited for.
/// </summary>
public partial class Sound
{
    public const int MAXTIME = 100, INTERVAL = 5;

    /// <summary>The clip of each slot (null: silent).</summary>
    public static AudioClip[] music = [];

    public static int l1;
    public static bool isSound = true;

    /// <summary>Silences every play while set.</summary>
    public static bool isNotPlay;

    public static bool stopAll;

    public static LoopSource SoundBGLoop = new(0), SoundRun = new(1), SoundWater = new(2);

    private static readonly ConcurrentQueue<Action> requests = new();

    /// <summary>Clips already read, by resource path (a clip is read once per copy).</summary>
    private static readonly Dictionary<string, AudioClip> loaded = new();

    private static readonly string[] extensions = [".wav", ".ogg"];

    /// <summary>True while this copy's tab is in front (or no host runs, as in tests).</summary>
    public static bool isFront() => Main.main == null || TabMn.tab == Main.main.myTab;

    /// <summary>Runs the action now on the main thread, or queues it for the main thread's next update.</summary>
    private static bool deferred(Action action)
    {
        if (Main.isMainThread()) return false;
        requests.Enqueue(action);
        return true;
    }

    /// <summary>Fills the slots: the music ids, then the effect ids.</summary>
    public static void init(int[] musicID, int[] sID)
    {
        if (deferred(() => init(musicID, sID))) return;
        var start = mSystem.currentTimeMillis();
        var slots = new AudioClip[musicID.Length + sID.Length];
        l1 = musicID.Length;
        for (var i = 0; i < musicID.Length; i++) slots[i] = load("/music/" + musicID[i]);
        for (var i = 0; i < sID.Length; i++) slots[l1 + i] = load("/sound/" + sID[i]);
        music = slots;
        stopAll = false;
        Cout.Log("Load Audio done in " + (mSystem.currentTimeMillis() - start) + "ms");
        if (!Audio.IsReady) Cout.Log("CANNOT START AUDIO WHEN STARTING");
    }

    private static AudioClip load(string path)
    {
        if (loaded.TryGetValue(path, out var clip)) return clip;
        foreach (var ext in extensions)
        {
            var bytes = Resources.LoadBytes(Main.res + path + ext);
            if (bytes == null) continue;
            clip = new AudioClip(path, bytes, ext);
            loaded[path] = clip;
            return clip;
        }
        Cout.LogError("CANNOT LOAD AUDIO " + path + " WHEN LOADING ");
        return null;
    }

    private static bool silenced => isNotPlay || !GameCanvas.isPlaySound;

    private static AudioClip slot(int id) => id >= 0 && id < music.Length ? music[id] : null;

    /// <summary>Plays a slot once (volume 0..1).</summary>
    public static void play(int id, float volume)
    {
        if (deferred(() => play(id, volume))) return;
        if (silenced || !isFront() || slot(id) is not { } clip) return;
        Audio.PlayOneShot(clip, volume);
    }

    /// <summary>Plays an effect id once.</summary>
    public static void playSound(int id, float volume) => play(l1 + id, volume);

    /// <summary>Loops a music id on the background source unless it already loops there.</summary>
    public static void playMus(int type, float vl, bool loop)
    {
        if (deferred(() => playMus(type, vl, loop))) return;
        if (silenced) return;
        if (!loop)
        {
            play(type, vl);
            return;
        }
        SoundBGLoop.start(slot(type), vl);
    }

    public static void playSoundRun(int id, float volume)
    {
        if (deferred(() => playSoundRun(id, volume))) return;
        if (!silenced) SoundRun.start(slot(l1 + id), volume);
    }

    public static void playSoundNatural(int id, float volume, bool isLoop)
    {
        if (deferred(() => playSoundNatural(id, volume, isLoop))) return;
        if (silenced) return;
        if (isLoop) SoundWater.start(slot(l1 + id), volume);
        else playSound(id, volume);
    }

    public static bool isPlayingSound() => SoundRun.isPlaying;
    public static bool isPlayingSoundBG() => SoundBGLoop.isPlaying;
    public static bool isPlayingSoundatural() => SoundWater.isPlaying;

    /// <summary>Stops every source. One-shot clips are a few hundred milliseconds and run out by themselves.</summary>
    public static void stop()
    {
        if (deferred(stop)) return;
        SoundBGLoop.stop();
        SoundRun.stop();
        SoundWater.stop();
    }

    /// <summary>Stops the looping source that plays the slot's clip, if any.</summary>
    public static void stop(int pos)
    {
        if (deferred(() => stop(pos))) return;
        var clip = slot(pos);
        if (clip == null) return;
        foreach (var s in new[] { SoundBGLoop, SoundRun, SoundWater })
            if (s.wanted == clip) s.stop();
    }

    public static void stopAllz() => sTopSoundBG();

    public static void stopAllBg() => sTopSoundBG();

    public static void sTopSoundBG()
    {
        if (!deferred(sTopSoundBG)) SoundBGLoop.stop();
    }

    public static void sTopSoundRun()
    {
        if (!deferred(sTopSoundRun)) SoundRun.stop();
    }

    public static void stopSoundNatural()
    {
        if (!deferred(stopSoundNatural)) SoundWater.stop();
    }

    public static void stopMusic(int x) => stop(x);

    /// <summary>Each tick on the main thread: performs the queued requests and keeps the loops of the copy in
    /// front running and those of a copy behind stopped.</summary>
    public static void update()
    {
        if (!Main.isMainThread()) return;
        while (requests.TryDequeue(out var action)) action();
        SoundBGLoop.sync();
        SoundRun.sync();
        SoundWater.sync();
    }

    public static void setActivity() { }

    /// <summary>Requests queued from other threads and not yet performed.</summary>
    public static int pendingRequests => requests.Count;

    /// <summary>A looping source: the clip this copy wants looping there, kept in step with the shared channel.</summary>
    public sealed class LoopSource(int channel)
    {
        public readonly int channel = channel;
        public AudioClip wanted;
        public float volume;

        public bool isPlaying => wanted != null;

        public void start(AudioClip clip, float vol)
        {
            if (clip == null || (wanted == clip && Audio.LoopClip(channel) == clip)) return;
            wanted = clip;
            volume = vol;
            sync();
        }

        public void stop()
        {
            wanted = null;
            sync();
        }

        /// <summary>Starts the wanted clip when this copy is in front and sound is on; otherwise stops the channel
        /// if it plays one of this copy's clips (another copy's clip there is left alone).</summary>
        public void sync()
        {
            var current = Audio.LoopClip(channel);
            var audible = wanted != null && isFront() && !silenced;
            if (audible)
            {
                if (current != wanted) Audio.PlayLoop(channel, wanted, volume);
            }
            else if (current != null && loaded.ContainsValue(current))
            {
                Audio.StopLoop(channel);
            }
        }
    }
}
