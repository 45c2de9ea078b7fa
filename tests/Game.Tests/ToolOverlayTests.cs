/*
 * Paints the toolkit's character list through ModFunc.PaintCharsInMap and checks both the names it
 * keeps in charsInMap and the yellow frame seen in the backend's recorded calls. Other adds a
 * character to GameScr.vCharInMap, the list the painting reads.
 */
using Client;
using Engine;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The toolkit's list of the characters on the map, over the recording backend.</summary>
public sealed class ToolOverlayTests : GameWorld
{
    /// <summary>Yellow fills: the outline's sides (the list's texts are glyph pictures).</summary>
    private bool OutlineDrawn() => Backend.Calls.Any(c =>
        c.Kind == DrawKind.Texture && c.Texture is { width: 1, height: 1 } t && t.GetPixel(0, 0).ToRgb() == 0xFFFF00);

    private static Char Other(string name, int id = 5, bool miniPet = false)
    {
        var c = new Char { cName = name, charID = id, isMiniPet = miniPet, cHP = 10, cHPFull = 20 };
        GameScr.vCharInMap.addElement(c);
        return c;
    }

    [Fact]
    public void The_list_leaves_out_pets_referees_and_marked_names_and_frames_only_other_players()
    {
        // The player passes the name filter, so the first list is not empty, yet gets no frame;
        // that separates being listed from being framed.
        Me.cName = "binh";
        GameScr.vCharInMap.addElement(Me);
        Other("Mèo", miniPet: true);
        Other("$Pet binh");
        Other("#bot");
        Other("Trọng Tài");
        Other("");
        ModFunc.GI().PaintCharsInMap(G);
        Assert.Equal([Me], Enumerable.Range(0, ModFunc.GI().charsInMap.size()).Select(i => ModFunc.GI().charsInMap.elementAt(i)));
        Assert.False(OutlineDrawn());

        var other = Other("Ông Ba", id: 9);
        ModFunc.GI().PaintCharsInMap(G);
        // The second painting gives two entries, not the player twice, so the list is rebuilt and
        // not appended to.
        Assert.Equal([Me, other], Enumerable.Range(0, ModFunc.GI().charsInMap.size()).Select(i => ModFunc.GI().charsInMap.elementAt(i)));
        Assert.True(OutlineDrawn());
    }
}
