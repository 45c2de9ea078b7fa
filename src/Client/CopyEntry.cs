/*
 * Lets the application set up, start and inspect one client copy, mostly by forwarding to static
 * members. Initialize comes first, since CreateHost passes on the Tab it stores.
 */
using Engine;

namespace Client;

/// <summary>The application's handle on this copy of the client.</summary>
public sealed class CopyEntry : IClientCopy
{
    public int Tab { get; private set; }

    public void Initialize(int tab)
    {
        Tab = tab;
        Rms.copyIndex = tab;
        Rms.writeBehind = Settings.Get(Rms.WriteBehindSetting) == "true";
        Image.decodeBehind = Settings.Get(Image.DecodeBehindSetting) == "true";
        // The copies share the records folder: the first one clears what a killed run left.
        if (tab == 0) Rms.removeLeftoverTemporaries();
    }

    public void CreateHost() => Objects.Instantiate(new Main(Tab));

    public void SetServerList(string text) => ServerListScreen.linkDefault = text;

    /// <summary>
    /// True with null text means no record exists; false means the check threw or an existing file
    /// gave no text, so callers can tell absence from failure.
    /// </summary>
    public bool TryLoadRecordText(string key, out string text)
    {
        text = null;
        try
        {
            if (!File.Exists(Rms.pathOf(key))) return true;
        }
        catch (Exception)
        {
            return false;
        }
        text = Rms.loadRMSStringDirect(key);
        return text != null;
    }

    public void SaveRecordText(string key, string text) => Rms.saveRMSStringDirect(key, text);

    /// <summary>
    /// Reads live state by name; null results both from an unknown name and from a host or screen
    /// that does not exist yet.
    /// </summary>
    public object Probe(string name) => name switch
    {
        "tab" => Tab,
        "mainCount" => Main.main?.count,
        "updateCount" => Main.main?.updateCount,
        "paintCount" => Main.main?.paintCount,
        "serverList" => ServerListScreen.linkDefault,
        "screen" => GameCanvas.currentScreen?.GetType().Name,
        "tabColumnOpen" => TabController.Instance.selectTab,
        "zoom" => mGraphics.zoomLevel,
        "tabX" => TabController.firstCommand?.x,
        _ => null,
    };
}
