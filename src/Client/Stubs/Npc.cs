namespace Client;

public partial class Npc : Char
{
    public NpcTemplate template;

    public static void clearTaskMarks() { }

    public static NpcTemplate[] arrNpcTemplate;

    // Hides the character's paintName flag: an NPC's code reaches the flag as base.paintName.
    public new virtual void paintName(mGraphics g) { }

    public int idAura = -1;
    public int npcId, statusMe2, avatarNpc;
    public int idItem;

    public Npc() { }

    // Carries behaviour the tests rely on: map entry keeps id, place, avatar and the template by id.
    public Npc(int npcId, int status, int cx, int cy, int templateId, int avatar)
    {
        this.npcId = npcId;
        this.cx = cx;
        this.cy = cy;
        avatarNpc = avatar;
        if (Npc.arrNpcTemplate != null && templateId >= 0 && templateId < Npc.arrNpcTemplate.Length)
            template = Npc.arrNpcTemplate[templateId];
        template ??= new NpcTemplate { npcTemplateId = templateId };
    }
}
