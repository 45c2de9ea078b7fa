namespace Client;

public partial class MyStream
{
    /// <summary>A stream over a packaged resource, or null when it cannot be read.</summary>
    public static DataInputStream readFile(string path) => DataInputStream.getResourceAsStream(Main.res + path);
}
