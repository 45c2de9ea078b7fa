/*
 * Plays one video stretched over the screen and stops drawing once it ends. Start picks the player
 * and subscribes to its end event; Layout events then advance playback and Repaint events draw the
 * current frame, until OnVideoEnd clears isActive.
 */
using Engine;

namespace App;

/// <summary>Shows one video full screen until it ends, then hides itself.</summary>
public sealed class VideoScript : Behaviour
{
    public static VideoScript? instance;

    /// <summary>The player of the scene's main view, used when none is preset.</summary>
    public static VideoPlayer? mainCameraPlayer;

    public VideoPlayer? video;
    public Behaviour? videoRenderer;
    public Texture2D? videoFrames;

    public bool isActive { get; private set; } = true;
    public bool Ended { get; private set; }

    public VideoScript(VideoPlayer? video = null) => this.video = video;

    public override void Awake()
    {
        // A destroyed predecessor does not count, so a new object can take its place; while a live
        // one exists, the newcomer removes itself.
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Objects.Destroy(this);
            return;
        }
        instance = this;
    }

    public override void OnDestroy()
    {
        // A duplicate rejected in Awake is not the registered instance, so its destruction must
        // leave the field alone.
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        video ??= mainCameraPlayer;
        if (video == null)
        {
            Log.Error("Không tìm thấy VideoPlayer trên Main Camera!");
            return;
        }
        video.Prepare();
        video.loopPointReached += OnVideoEnd;
        video.Play();
        videoRenderer = null; // this object has no separate renderer
    }

    public override void OnGUI(in GuiEvent e)
    {
        if (!isActive || video == null) return;
        if (e.Type == GuiEventType.Layout)
        {
            // Time is added on Layout only; adding it on Repaint too would run the video too fast.
            video.Advance(Time.unscaledDeltaTime);
            return;
        }
        if (e.Type != GuiEventType.Repaint || !isActive || video.texture is not { } frame) return;
        Graphics.DrawTexture(frame, new RectF(0, 0, frame.width, frame.height), new RectF(0, 0, Screen.width, Screen.height));
    }

    public void OnVideoEnd(VideoPlayer player)
    {
        Log.Info("Video đã kết thúc!");
        player.Stop();
        player.targetTexture = null;
        player.loopPointReached -= OnVideoEnd;
        videoRenderer = null;
        Ended = true;
        isActive = false;
    }
}
