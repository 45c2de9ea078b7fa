using Engine;

namespace App;

/// <summary>Registers the start scene and opens the first copy.</summary>
public static class Bootstrap
{
    public static IClientCopy[] Copies { get; private set; } = [];

    public static void Setup(IClientCopy[] copies)
    {
        Copies = copies;
        SceneManager.Register("start", () => { });
        SceneManager.LoadScene(ClientCopies.SceneNames[0]);
    }
}
