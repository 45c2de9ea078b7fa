namespace Client;

public partial class NewBagUI
{
    public static void Paint(mGraphics g) { }
}
