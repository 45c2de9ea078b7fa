namespace Client;

/// <summary>One server picture and its version; the lists from the server and from the record store.</summary>
public partial class ImageSource
{
    public string id;
    public sbyte version;

    public static MyVector vSource = new();
    public static MyVector vRms = new();

    public ImageSource() { }

    public ImageSource(string id, sbyte version)
    {
        this.id = id;
        this.version = version;
    }

    /// <summary>Reads the stored list and tells the server which versions this client holds.</summary>
    public static void checkRMS()
    {
        vRms = read(Rms.loadRMS(Rms.IMAGE_SOURCE));
        Service.gI().imageSource(vRms);
    }

    public static void saveRMS() => Rms.saveRMS(Rms.IMAGE_SOURCE, write(vSource));

    public static byte[] write(MyVector list)
    {
        var ms = new MemoryStream();
        var n = list?.size() ?? 0;
        ms.WriteByte((byte)(n >> 8));
        ms.WriteByte((byte)n);
        for (var i = 0; i < n; i++)
        {
            var e = (ImageSource)list.elementAt(i);
            var text = System.Text.Encoding.UTF8.GetBytes(e.id ?? "");
            ms.WriteByte((byte)(text.Length >> 8));
            ms.WriteByte((byte)text.Length);
            ms.Write(text);
            ms.WriteByte((byte)e.version);
        }
        return ms.ToArray();
    }

    /// <summary>The list in a record; a damaged record gives the entries read before the damage.</summary>
    public static MyVector read(byte[] data)
    {
        var list = new MyVector();
        if (data == null || data.Length < 2) return list;
        var n = (short)((data[0] << 8) | data[1]);
        var pos = 2;
        for (var i = 0; i < n; i++)
        {
            if (pos + 2 > data.Length) break;
            var len = (data[pos] << 8) | data[pos + 1];
            pos += 2;
            if (pos + len + 1 > data.Length) break;
            var id = System.Text.Encoding.UTF8.GetString(data, pos, len);
            pos += len;
            list.addElement(new ImageSource(id, (sbyte)data[pos++]));
        }
        return list;
    }
}
