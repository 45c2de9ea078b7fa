using LocalWorld.Messages;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>Talking to the non-player characters: opening one's menu and choosing its entries.</summary>
public static class NpcHandlers
{
    public static void Register(HandlerTable t) => t
        .On(33, OpenMenu)
        .On(32, Choose)
        .On(22, ChooseMore);

    /// <summary>True when an NPC of the template stands on the character's map.</summary>
    private static bool Here(Session s, int template) => s.Map?.Npcs.Any(n => n.Template == template) == true;

    // 33: the template of the NPC tapped.
    private static void OpenMenu(Session s, PayloadReader r)
    {
        var template = r.Short();
        if (template == Shop.Template)
        {
            ShopHandlers.Open(s, template);
            return;
        }
        if (template != Elder.Template || !Here(s, template)) return;
        s.World.Log($"{s} opened the menu of npc {template}");
        s.Send(32, NpcMessages.TalkWithMenu(template, Elder.Greeting, Elder.Menu));
    }

    // 32: the template and the entry chosen in its menu.
    private static void Choose(Session s, PayloadReader r)
    {
        var template = r.Short();
        var entry = r.Byte();
        if (template != Elder.Template || !Here(s, template)) return;
        s.World.Log($"{s} chose entry {entry} of npc {template}");
        switch (entry)
        {
            case 0:
                s.Send(38, NpcMessages.Talk(template, Elder.Talk));
                break;
            case 1:
                s.Send(33, NpcMessages.Menu(Elder.Questions.Select(q => q.Caption)));
                break;
        }
    }

    // 22: the NPC (its template as a byte), the entry of the second menu and an option.
    private static void ChooseMore(Session s, PayloadReader r)
    {
        var template = r.Byte() & 0xFF;
        var entry = r.Byte();
        if (template != Elder.Template || !Here(s, template) || entry < 0 || entry >= Elder.Questions.Length) return;
        s.Send(38, NpcMessages.Talk(template, Elder.Questions[entry].Answer));
    }
}
