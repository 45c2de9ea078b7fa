/*
 * Checks which panel details show a picture and where. Each test opens a detail through one of the
 * panel's add methods, paints it once through DetailIcons and compares the icons drawn from the
 * atlas. Character figures come from GameScr.parts and clan emblems from ClanImage.vClanImage,
 * both static, so the constructor fills or empties them and Dispose clears them again.
 */
using Client;
using Engine;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// The panel's detail pop-up draws the figure of a character entry or a clan's emblem at its top-left, over an
/// icon atlas where each recorded draw names its icon.
/// </summary>
public sealed class DetailPictureTests : GameWorld
{
    /// <summary>
    /// Icon 50 serves as the clan emblem and belongs to no part, so it cannot be mistaken for a
    /// piece of a figure.
    /// </summary>
    private static readonly int[] Icons = [.. Enumerable.Range(1, 40), 50];
    private readonly Dictionary<(float, float), int> _iconAt = new();
    private readonly Panel _panel = new();
    private readonly Texture2D _atlas = new(256, 256);

    // Head 0, legs 1 and body 2: standing, they draw icons 1, 11 and 25 in that order.
    private static readonly int[] Figure = [1, 11, 25];

    public DetailPictureTests()
    {
        SmallImage.smallImg = new int[64][];
        for (var s = 0; s < Icons.Length; s++)
        {
            SmallImage.smallImg[Icons[s]] = [0, s % 16 * 16, s / 16 * 16, 8, 8];
            _iconAt[(s % 16 * 16, s / 16 * 16)] = Icons[s];
        }
        SmallImage.imgbig = [new Client.Image { texture = _atlas, w = 256, h = 256 }];
        GameScr.parts = [Part(0, 1), Part(2, 10), Part(1, 24)];
        ClanImage.vClanImage.removeAllElements();
        _panel.myMember = new MyVector();
        // Member 7 is the one whose looks a clan message can borrow; a message carries just a
        // player id, so the figure depends on finding that id here.
        _panel.myMember.addElement(new Member { ID = 7, name = "Tư", head = 0, leg = 1, body = 2, role = 2 });
    }

    public override void Dispose()
    {
        SmallImage.smallImg = null;
        SmallImage.imgbig = null;
        GameScr.parts = null;
        ClanImage.vClanImage.removeAllElements();
        base.Dispose();
    }

    private static Part Part(int type, int firstIcon)
    {
        var p = new Part(type);
        for (var k = 0; k < p.pi.Length; k++) p.pi[k] = new PartImage { id = (short)(firstIcon + k), dx = 1, dy = -2 };
        return p;
    }

    /// <summary>The icons one paint of the detail draws, each checked to lie in the pop-up's top-left corner.</summary>
    private int[] DetailIcons()
    {
        // Starts an empty frame, so two calls in one test do not add up.
        Backend.BeginFrame();
        _panel.paintDetail(G);
        var cp = _panel.cp;
        // Filtering by the atlas leaves out the pop-up's other drawing. A source corner that is no
        // cell start makes the lookup throw, so a wrong picture fails the test instead of being
        // passed over.
        var drawn = Backend.Calls
            .Where(c => c.Texture == _atlas)
            .Select(c => (icon: _iconAt[(c.Src.X, c.Src.Y)], c.Rect.X, c.Rect.Y))
            .ToList();
        foreach (var (icon, x, y) in drawn)
        {
            Assert.InRange(x, cp.cx, cp.cx + 40);
            Assert.InRange(y, cp.cy, cp.cy + 50);
        }
        return drawn.Select(d => d.icon).ToArray();
    }

    /// <summary>
    /// Sender 7 matches the member set up in the constructor and gives a figure; sender 8 matches
    /// nobody and gives none.
    /// </summary>
    private static ClanMessage Message(int sender) => new() { playerId = sender, playerName = "Tư", chat = ["chào"] };

    public static TheoryData<string, bool> Entries => new()
    {
        { "ranking", true },
        { "member", true },
        { "message of a member", true },
        { "message of someone else", false },
        { "friend", false },
        { "item", false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_character_entry_shows_its_head_body_and_legs_and_nothing_else_does(string entry, bool figure)
    {
        // A picture left by the previous detail must not stay on the next one.
        _panel.addThachDauDetail(new TopInfo { name = "Ba", rank = 1, headID = 0, leg = 1, body = 2 });
        // "ranking" has no case on purpose of the data: the detail opened above is the one
        // painted. The friend entry does carry head, legs and body, yet must show no figure.
        switch (entry)
        {
            case "member": _panel.addClanMemberDetail((Member)_panel.myMember.elementAt(0)); break;
            case "message of a member": _panel.addMessageDetail(Message(7)); break;
            case "message of someone else": _panel.addMessageDetail(Message(8)); break;
            case "friend": _panel.addFriend(new InfoItem("+5") { charInfo = new Char { cName = "Năm", head = 0, leg = 1, body = 2 } }); break;
            case "item": _panel.addItemDetail(new Item { template = new ItemTemplate(1, 0, 0, "Áo", "", 0, 0, 3, -1, false) }); break;
        }
        Assert.Equal(figure ? Figure : [], DetailIcons());
    }

    [Fact]
    public void A_clan_shows_its_emblem_once_the_emblem_is_known()
    {
        _panel.addClanDetail(new Clan { name = "Rồng", imgID = 4, leaderName = "Ba" });
        // The emblem list is still empty, so the clan detail must paint without a picture. Adding
        // the entry with ID 4, the clan's imgID, is enough for the next paint to show it; the
        // detail is not opened again.
        Assert.Empty(DetailIcons());

        ClanImage.vClanImage.addElement(new ClanImage { ID = 4, idImage = [50, 2] });
        // Of the two pictures in idImage just the first, 50, is drawn.
        Assert.Equal([50], DetailIcons());

        // The flag hides an emblem that was drawn a moment before. It is static, so it is reset
        // even if the assertion fails.
        ModFunc.isEditButton = true;
        try
        {
            Assert.Empty(DetailIcons());
        }
        finally
        {
            ModFunc.isEditButton = false;
        }
    }
}
