namespace Client;

public partial class NpcTemplate
{
    public int npcTemplateId;

    public string name;
    public int headId, bodyId, legId;
    public string[][] menu;
}
