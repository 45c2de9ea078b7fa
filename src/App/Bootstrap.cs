/*
 * Setup keeps the client copies, registers a start scene made of the server-list launcher and the
 * intro video, and loads that scene straight away.
 */
using Engine;

namespace App;

/// <summary>Registers the start scene (launcher and intro) and opens it.</summary>
public static class Bootstrap
{
    public const string StartScene = "start";
    public const string IntroClip = "video/intro";

    public static IClientCopy[] Copies { get; private set; } = [];

    public static void Setup(IClientCopy[] copies, IServerListSource? source = null)
    {
        Copies = copies;
        SceneManager.Register(StartScene, () =>
        {
            Objects.Instantiate(new WebIP(copies, source));
            var clip = VideoClip.Load(IntroClip);
            // Must be set before VideoScript starts, since its Start falls back to this player;
            // without a clip it finds null and draws nothing.
            VideoScript.mainCameraPlayer = clip is null ? null : new VideoPlayer { clip = clip };
            Objects.Instantiate(new VideoScript());
        });
        SceneManager.LoadScene(StartScene);
    }
}
