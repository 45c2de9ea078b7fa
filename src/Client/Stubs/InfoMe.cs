namespace Client;

public partial class InfoMe
{
    public Command cmdChat;
    public void paint(mGraphics g) { }
    public void hide() { }

    private static InfoMe _me;
    public static InfoMe gI() => _me ??= new InfoMe();
    public void loadCharId() { }

    public void update() { }

    public bool isDone;
    public int cmx, cmy;

    public bool isUpdate = true;
    public Info info;
    public void addInfo(string s, int type) { }

    public int[][] charId = new int[3][];
}
