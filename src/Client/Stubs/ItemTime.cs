namespace Client;

public partial class ItemTime
{
    public virtual void update() { }
}
