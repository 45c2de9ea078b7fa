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
    }

    public void CreateHost() => Objects.Instantiate(new Main(Tab));

    public void SetServerList(string text) => ServerListScreen.linkDefault = text;

    public object Probe(string name) => name switch
    {
        "tab" => Tab,
        "mainCount" => Main.main?.count,
        "updateCount" => Main.main?.updateCount,
        "paintCount" => Main.main?.paintCount,
        "serverList" => ServerListScreen.linkDefault,
        _ => null,
    };
}
