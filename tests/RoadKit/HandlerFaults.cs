using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace RoadKit;

/// <summary>
/// Records every exception thrown on this thread while it is open, caught or not, other than the readers' own
/// errors of data that ends early or does not fit (and the JSON reader's, for text that is not JSON) and a
/// packaged picture or resource that is not there: the faults a catch clause would otherwise hide.
/// </summary>
public sealed class HandlerFaults : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<string> _faults = new();

    public HandlerFaults() => AppDomain.CurrentDomain.FirstChanceException += Note;

    /// <summary>Each fault with the place it was thrown from.</summary>
    public IReadOnlyList<string> Faults
    {
        get
        {
            lock (_faults) return _faults.ToList();
        }
    }

    public static bool IsReaderError(Exception e) => e is EndOfStreamException or InvalidDataException or JsonException or FileNotFoundException;

    private void Note(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (Environment.CurrentManagedThreadId != _thread || IsReaderError(e.Exception)) return;
        lock (_faults) _faults.Add(e.Exception.GetType().Name + ": " + e.Exception.Message + "\n" + Environment.StackTrace);
    }

    public void Clear()
    {
        lock (_faults) _faults.Clear();
    }

    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= Note;
}
