/*
 * Pins how the client's vector and hash table treat edits, missing entries and bad indices, how
 * bytes turn into signed bytes, and how a named picture becomes a strip of frames. The container
 * tests each build their own object and share nothing. The picture tests go through the static
 * table ImgByName.hashImagePath: they put a MainImage under a name, then ask mSystem.getFraImage
 * for that name. The table is therefore cleared before and after each case, so no picture carries
 * over to the next.
 */
using System.Collections;
using Client;

namespace Runtime.Tests;

public class ContainerTests
{
    [Fact]
    public void VectorIgnoresBadIndices()
    {
        var v = new MyVector("ignored");
        Assert.Null(v.firstElement());
        Assert.Null(v.lastElement());
        v.addElement("a");
        v.addElement(null);
        v.addElement("a");
        // Three elements, the null included, make 0 to 2 the valid indices. Reads outside them
        // give null and edits do nothing. Insertion alone also accepts the size itself, 3, so its
        // first ignored index is 4.
        Assert.Null(v.elementAt(v.size()));
        Assert.Null(v.elementAt(-1));
        v.removeElementAt(-1);
        v.removeElementAt(3);
        v.setElementAt("z", 3);
        v.insertElementAt("z", 4);
        v.insertElementAt("z", -1);
        Assert.Equal(3, v.size());
        Assert.Equal("a", v.firstElement());
        Assert.Equal("a", v.lastElement());
    }

    [Fact]
    public void VectorEditsKeepOrderAndCompareByEquality()
    {
        var v = new MyVector();
        foreach (var s in new[] { "a", "b", "c" }) v.addElement(s);
        v.insertElementAt("x", 3); // at the end
        v.insertElementAt("y", 0);
        v.setElementAt("B", 2);
        // From a b c the edits give a b c x, then y a b c x, where index 2 is now b and becomes B.
        Assert.Equal(new object[] { "y", "a", "B", "c", "x" }, Items(v));
        var c = new string(new[] { 'c' }); // equal text, another instance
        Assert.True(v.contains(c));
        Assert.Equal(3, v.indexOf(c));
        Assert.Equal(-1, v.indexOf("nope"));
        v.addElement("a");
        v.removeElement("a");
        // Only the first equal element goes: y a B c x a loses the a at index 1 and keeps the last
        // one.
        Assert.Equal(new object[] { "y", "B", "c", "x", "a" }, Items(v));
        v.removeElementAt(0);
        Assert.Equal("B", v.firstElement());
        v.removeAllElements();
        Assert.Equal(0, v.size());
    }

    private static object[] Items(MyVector v) => Enumerable.Range(0, v.size()).Select(v.elementAt).ToArray();

    [Fact]
    public void HashTableReplacesAndReadsMissingAsNull()
    {
        var h = new MyHashTable();
        h.put("k", 1);
        // An equal key in another instance replaces the value, so with the key 7 the size is 2,
        // not 3.
        h.put(new string(new[] { 'k' }), 2);
        h.put(7, "seven");
        Assert.Equal(2, h.size());
        Assert.Equal(2, h.get("k"));
        Assert.Null(h.get("absent"));
        Assert.Null(h.get(null));
        Assert.True(h.containsKey(7));
        h.remove(7);
        h.remove("absent");
        Assert.False(h.containsKey(7));
        h.clear();
        Assert.Equal(0, h.size());
    }

    [Fact]
    public void HashTableCanBeChangedWhileEnumerated()
    {
        var h = new MyHashTable();
        for (var i = 0; i < 5; i++) h.put("k" + i, i);
        var seen = 0;
        // Each entry is removed while the loop stands on it. An enumerator over the live table
        // could throw or skip entries; all five must be seen, 0 + 1 + 2 + 3 + 4 = 10.
        foreach (DictionaryEntry e in h)
        {
            seen += (int)e.Value!;
            h.remove(e.Key);
        }
        Assert.Equal(10, seen);
        Assert.Equal(0, h.size());
    }

    [Fact]
    public void ArrayCastIsTwosComplement()
    {
        var signed = ArrayCast.cast(new byte[] { 0, 127, 128, 255 });
        // The bits stay and only their reading changes: from 128 up the signed value is the byte
        // less 256, so 255 becomes -1.
        Assert.Equal(new sbyte[] { 0, 127, -128, -1 }, signed);
        Assert.Equal(new byte[] { 0, 127, 128, 255 }, ArrayCast.cast(signed));
        Assert.Equal(new sbyte[] { 65, 122 }, mSystem.convertToSbyte("Az"));
    }
}

public class FrameImageShimTests : IDisposable
{
    public FrameImageShimTests() => ImgByName.hashImagePath.clear();

    public void Dispose() => ImgByName.hashImagePath.clear();

    /// <summary>
    /// Frames lie one above another, so the width stays 40 and the height is shared out: 60 / 3 =
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 3)]
    [InlineData(1, 60, 1)]
    [InlineData(0, 60, 1)] // a broken frame count is taken as one frame
    [InlineData(-2, 60, 1)]
    public void Named_picture_becomes_a_strip_of_its_frames(int nFrame, int frameHeight, int frames)
    {
        mGraphics.zoomLevel = 1;
        var img = new Image { w = 40, h = 60 };
        ImgByName.hashImagePath.put("pic", new MainImage { img = img, nFrame = (sbyte)nFrame });
        var strip = mSystem.getFraImage("pic");
        Assert.Same(img, strip.imgFrame);
        Assert.Equal((40, frameHeight, frames), (strip.frameWidth, strip.frameHeight, strip.nFrame));
    }

    [Fact]
    public void A_picture_not_yet_arrived_gives_no_strip()
    {
        // The name is in the table but no picture is set on its entry, which must give null rather
        // than a strip without an image.
        ImgByName.hashImagePath.put("late", new MainImage { timeImageNull = 100 });
        Assert.Null(mSystem.getFraImage("late"));
    }
}
