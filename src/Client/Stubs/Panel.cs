namespace Client;

public partial class Panel
{
    public MyVector vPlayerMenu_id = new();
    public void DoFireModFunc() { }
}
