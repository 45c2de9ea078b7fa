/*
 * Backs the client's vectors with a List of objects and supplies empty system, debug and timer
 * hooks.
 */
namespace Client;

public partial class MyVector
{
    private readonly List<object> _items = new();
    public MyVector() { }
    public MyVector(string name) { }
    public int size() => _items.Count;
    /// <summary>
    /// An index outside the list gives null, and so does a stored null.
    /// </summary>
    public object elementAt(int i) => i >= 0 && i < _items.Count ? _items[i] : null;
    public void addElement(object o) => _items.Add(o);
    /// <summary>
    /// Ignores a bad index. Later items move down by one, so loops that remove should run
    /// backwards.
    /// </summary>
    public void removeElementAt(int i) { if (i >= 0 && i < _items.Count) _items.RemoveAt(i); }
    public void removeAllElements() => _items.Clear();
}

public partial class mSystem
{
    public static int clientType = 4;
    public static void endKey() { }
    public static void closeBanner() { }
}

public partial class Res
{
    public static void init() { }
    public static void updateOnScreenDebug() { }
    public static void paintOnScreenDebug(mGraphics g) { }
}

public partial class Timer
{
    public static void update() { }
}
