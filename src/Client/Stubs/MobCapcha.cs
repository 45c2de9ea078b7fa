namespace Client;

public partial class MobCapcha
{
    public static void init() { }
}
