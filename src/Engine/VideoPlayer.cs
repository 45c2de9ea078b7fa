using System.Globalization;

namespace Engine;

/// <summary>
/// A packaged clip made of numbered PNG frames: the folder holds <c>clip.txt</c> ("fps N" and "frames M"
/// lines) and the frames <c>00.png</c>, <c>01.png</c>, and so on.
/// </summary>
public sealed class VideoClip
{
    public float FrameRate { get; }
    public IReadOnlyList<Texture2D> Frames { get; }
    public float Length => Frames.Count / FrameRate;

    public VideoClip(float frameRate, IReadOnlyList<Texture2D> frames)
    {
        if (frameRate <= 0) throw new ArgumentOutOfRangeException(nameof(frameRate));
        FrameRate = frameRate;
        Frames = frames;
    }

    /// <summary>Loads a clip from the assets folder; null when it is missing or broken.</summary>
    public static VideoClip? Load(string folder)
    {
        var info = Resources.LoadText(folder + "/clip.txt");
        if (info is null) return null;
        float fps = 0;
        var count = 0;
        foreach (var line in info.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            if (parts.Length != 2) continue;
            if (parts[0] == "fps") float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out fps);
            else if (parts[0] == "frames") int.TryParse(parts[1], out count);
        }
        if (fps <= 0 || count <= 0) return null;
        var frames = new List<Texture2D>(count);
        for (var i = 0; i < count; i++)
        {
            var tex = Resources.LoadTexture(folder + "/" + i.ToString("00", CultureInfo.InvariantCulture) + ".png");
            if (tex is null) return null;
            frames.Add(tex);
        }
        return new VideoClip(fps, frames);
    }
}

/// <summary>Plays a <see cref="VideoClip"/> once on the frame clock and reports its end.</summary>
public sealed class VideoPlayer
{
    private double _time;

    public VideoClip? clip { get; set; }
    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }

    /// <summary>The frame to show now; null when stopped or not prepared.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>Where the frames are meant to go; cleared by whoever stops showing them.</summary>
    public object? targetTexture { get; set; }

    /// <summary>Raised once when playback passes the last frame.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public double time => _time;

    public void Prepare() => isPrepared = clip is { Frames.Count: > 0 };

    public void Play()
    {
        if (!isPrepared) Prepare();
        if (!isPrepared) return;
        isPlaying = true;
        texture = clip!.Frames[FrameAt(_time)];
    }

    public void Stop()
    {
        isPlaying = false;
        _time = 0;
        texture = null;
    }

    /// <summary>Moves playback on by dt seconds.</summary>
    public void Advance(double dt)
    {
        if (!isPlaying || clip is null) return;
        _time += System.Math.Max(0, dt);
        if (_time >= clip.Length)
        {
            texture = clip.Frames[^1];
            isPlaying = false;
            loopPointReached?.Invoke(this);
            return;
        }
        texture = clip.Frames[FrameAt(_time)];
    }

    private int FrameAt(double t) => System.Math.Clamp((int)(t * clip!.FrameRate), 0, clip.Frames.Count - 1);
}
