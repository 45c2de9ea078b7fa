namespace Client;

public partial class MoneyCharge
{
    private static MoneyCharge instance;
    public static MoneyCharge gI() => instance ??= new MoneyCharge();
}
