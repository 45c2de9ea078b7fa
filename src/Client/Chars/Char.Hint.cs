namespace Client;

public partial class Char
{
    /// <summary>The point the task's hint arrow shows, as the server sends it.</summary>
    public int x_hint, y_hint;
}
