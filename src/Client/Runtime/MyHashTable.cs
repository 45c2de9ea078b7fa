using System.Collections;

namespace Client;

/// <summary>An object map; a missing (or null) key reads as null.</summary>
public partial class MyHashTable : IEnumerable
{
    private readonly Dictionary<object, object> _map = new();

    public object get(object k) => k != null && _map.TryGetValue(k, out var v) ? v : null;

    public void put(object k, object v)
    {
        if (k == null) return;
        _map.Remove(k);
        _map.Add(k, v);
    }

    public void remove(object k)
    {
        if (k != null) _map.Remove(k);
    }

    public bool containsKey(object k) => k != null && _map.ContainsKey(k);

    public int size() => _map.Count;

    public void clear() => _map.Clear();

    /// <summary>Enumerates a snapshot of the entries, so the table may be changed while walking it.</summary>
    public IDictionaryEnumerator GetEnumerator()
    {
        var copy = new Hashtable(_map.Count);
        foreach (var e in _map) copy[e.Key] = e.Value;
        return copy.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
