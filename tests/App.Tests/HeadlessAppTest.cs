using Engine;

namespace App.Tests;

/// <summary>A fresh engine on the recording backend with its own data and key folders.</summary>
public abstract class HeadlessAppTest : IDisposable
{
    protected readonly HeadlessBackend _backend = new();
    protected readonly GameLoop _loop;
    protected readonly string _data;

    protected HeadlessAppTest(string name)
    {
        GameLoop.ResetEngineState();
        _data = Directory.CreateTempSubdirectory(name).FullName;
        Paths.DataFolder = _data;
        Paths.ConfigFolder = Path.Combine(_data, "config");
        _loop = new GameLoop(_backend);
    }

    public virtual void Dispose()
    {
        TabMn.tab = TabE.Tab1;
        GameLoop.ResetEngineState();
        Directory.Delete(_data, true);
    }
}
