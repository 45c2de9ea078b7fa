namespace Client;

public partial class Char
{
    public void searchItem() { }

    public bool isCharging;
    public void removeHoleEff() { }
}
