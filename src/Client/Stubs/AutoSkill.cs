namespace Client;

public partial class AutoSkill
{
    public static void Update() { }
}
