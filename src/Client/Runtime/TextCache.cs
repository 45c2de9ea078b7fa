namespace Client;

/// <summary>
/// A text drawn on every frame, made again only when the value it shows changes, so that a repaint that shows the
/// same thing allocates nothing.
/// </summary>
public sealed class TextCache<T> where T : IEquatable<T>
{
    private T shown;
    private string text;

    /// <summary>The text of <paramref name="value"/>; <paramref name="make"/> runs only for a value not shown last.</summary>
    public string Of(T value, Func<T, string> make)
    {
        if (text == null || !shown.Equals(value))
        {
            shown = value;
            text = make(value);
        }
        return text;
    }
}
