/*
 * Answers two client messages, tied to Create and Choose by Register. Both read their fields, then
 * need a session with an account, send an alert when they refuse, and end in StartPlaying; Create
 * first adds the character to the account and saves the accounts.
 */
using LocalWorld.Store;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>Making a character and choosing the one to play.</summary>
public static class CharacterHandlers
{
    public const int NameMin = 5, NameMax = 15, CharactersPerAccount = 1;

    public static void Register(HandlerTable t) => t
        .On(-28, 2, Create)
        .On(-38, Choose);

    // -28/2: name, race, head; the new character starts at its race's home.
    private static void Create(Session s, PayloadReader r)
    {
        var (name, race, head) = (r.String().Trim(), r.Byte(), r.Byte() & 0xFF);
        var w = s.World;
        if (s.Account is not { } a)
        {
            s.Alert(Texts.NotLoggedIn);
            return;
        }
        // The first reason that applies wins. The name is already trimmed, and it is compared with
        // those of all accounts without regard to case, so Anna1 blocks ANNA1.
        var refusal = a.Characters.Count >= CharactersPerAccount ? Texts.HasCharacter
            : name.Length is < NameMin or > NameMax || !name.All(char.IsLetterOrDigit) ? Texts.BadName
            : w.Accounts.AllCharacters.Any(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase)) ? Texts.NameTaken
            : null;
        if (refusal != null)
        {
            s.Alert(refusal);
            return;
        }
        // Race comes from the client and indexes the tables below, so it is forced into 0 to 2
        // first: 7 becomes 2.
        race = (sbyte)Math.Clamp((int)race, 0, 2);
        var home = w.Maps[MapTable.Home(race)];
        var (x, y) = home.Spawn;
        var c = new Character
        {
            Id = w.Accounts.NextCharacterId(),
            Name = name,
            Gender = race,
            Head = GameData.Heads[race].Contains(head) ? head : GameData.Heads[race][0],
            Body = GameData.Bodies[race],
            Leg = GameData.Legs[race],
            Map = home.Id,
            X = x,
            Y = y,
        };
        a.Characters.Add(c);
        w.Accounts.Save();
        w.Log($"{a.Name} made the character {name}");
        w.StartPlaying(s, c);
    }

    // -38 [character id]: play that character of the account. (An empty -38 only says the data is in.)
    private static void Choose(Session s, PayloadReader r)
    {
        if (r.Left < 4) return;
        var id = r.Int();
        if (s.Account is not { } a)
        {
            s.Alert(Texts.NotLoggedIn);
            return;
        }
        // Only this account's characters are searched, so another account's id is refused like an
        // unknown one.
        if (a.Characters.FirstOrDefault(c => c.Id == id) is { } chosen) s.World.StartPlaying(s, chosen);
        else s.Alert(Texts.NoSuchCharacter);
    }
}
