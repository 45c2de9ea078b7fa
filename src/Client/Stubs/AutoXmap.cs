/*
 * Shares a running flag, initially false, beside hooks that do nothing.
 */
namespace Client;

public partial class AutoXmap
{
    public static bool IsXmapRunning;
    public static void Update() { }

    public static void ShowPanelMapTrans() { }
}
