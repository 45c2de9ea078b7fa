namespace Client;

/// <summary>A forgiving object list: bad indices read as null and bad writes are ignored.</summary>
public partial class MyVector
{
    private readonly List<object> _items = new();

    public MyVector() { }

    public MyVector(string name) { }

    public void addElement(object o) => _items.Add(o);

    public bool contains(object o) => _items.Contains(o);

    public int size() => _items.Count;

    public object elementAt(int i) => i >= 0 && i < _items.Count ? _items[i] : null;

    public void setElementAt(object o, int i)
    {
        if (i >= 0 && i < _items.Count) _items[i] = o;
    }

    public int indexOf(object o) => _items.IndexOf(o);

    public void removeElementAt(int i)
    {
        if (i >= 0 && i < _items.Count) _items.RemoveAt(i);
    }

    public void removeElement(object o) => _items.Remove(o);

    public void removeAllElements() => _items.Clear();

    /// <summary>Inserts before position i; an index outside 0..size is ignored like every other bad index.</summary>
    public void insertElementAt(object o, int i)
    {
        if (i >= 0 && i <= _items.Count) _items.Insert(i, o);
    }

    public object firstElement() => _items.Count > 0 ? _items[0] : null;

    public object lastElement() => _items.Count > 0 ? _items[^1] : null;
}
