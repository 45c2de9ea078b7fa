namespace Client;

public partial class Panel
{
    public MyVector vPlayerMenu_id = new();
    public void DoFireModFunc() { }
    public void initLogMessage() { }
    public void updateRequest(int recieve, int maxCap) { }
}
