namespace Client;

/// <summary>The bag overlay of the game screen. The bag is drawn by the side panel, so this overlay draws nothing.</summary>
public partial class NewBagUI
{
    public static void Paint(mGraphics g) { }
}
