/*
 * Supplies loading hooks with empty bodies and one InfoMe created on first use.
 */
namespace Client;

public partial class InfoMe
{
    private static InfoMe _me;
    public static InfoMe gI() => _me ??= new InfoMe();
    public void loadCharId() { }
}

public partial class Panel
{
    public static void loadBg() { }
}

public partial class ModFunc
{
    public void LoadGame() { }
}
