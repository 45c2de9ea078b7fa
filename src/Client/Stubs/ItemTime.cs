namespace Client;

public partial class ItemTime
{
    public virtual void update() { }

    public static bool isExistItem(int templateId) => false;
}
