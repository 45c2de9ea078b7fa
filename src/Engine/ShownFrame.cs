namespace Engine;

/// <summary>
/// The drawing calls of the last frame a window showed, with the pixel version of each texture they drew: a frame
/// whose calls are the same (and whose textures did not change since) would show the same picture again.
/// </summary>
public sealed class ShownFrame
{
    private readonly List<DrawCall> _calls = new();
    private readonly List<int> _versions = new();

    public IReadOnlyList<DrawCall> Calls => _calls;
    public bool IsEmpty => _calls.Count == 0;

    /// <summary>Whether the calls would draw the picture shown last.</summary>
    public bool Matches(List<DrawCall> calls)
    {
        if (calls.Count != _calls.Count) return false;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Equals(_calls[i])) return false;
            if (c.Texture is { } t && t.Version != _versions[i]) return false;
        }
        return true;
    }

    /// <summary>Keeps the calls as the picture now shown.</summary>
    public void Keep(List<DrawCall> calls)
    {
        if (ReferenceEquals(calls, _calls)) return;
        _calls.Clear();
        _calls.AddRange(calls);
        _versions.Clear();
        foreach (var c in calls) _versions.Add(c.Texture?.Version ?? 0);
    }

    public void Forget()
    {
        _calls.Clear();
        _versions.Clear();
    }
}
