namespace Client;

public partial class ItemMap
{
    public static Image imageFlare;

    public virtual void update() { }
    public virtual void paint(mGraphics g) { }

    public void paintAuraItemEff(mGraphics g) { }

    public int playerId, templateId, x, y, range;
    public short itemMapID;

    public ItemMap() { }

    // Carries behaviour the tests rely on: map entry keeps owner, id, template and place.
    public ItemMap(int playerId, short itemMapID, int templateId, int x, int y, int range)
    {
        this.playerId = playerId;
        this.itemMapID = itemMapID;
        this.templateId = templateId;
        this.x = x;
        this.y = y;
        this.range = range;
    }
}
