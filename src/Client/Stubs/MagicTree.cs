namespace Client;

public partial class MagicTree : Npc
{
    public MagicTree(int npcId, int status, int cx, int cy, int templateId, int avatar)
        : base(npcId, status, cx, cy, templateId, avatar) { }

    public int currPeas, maxPeas;
}
