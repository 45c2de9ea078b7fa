namespace Client;

public partial class TabClanIcon
{
    public bool isShow;
}
