/*
 * Reads the card album's messages and the lucky-ball rounds. In readInfoRada the first byte
 * decides: 0 loads a whole album through readAlbum, 1 to 3 change one card looked up by id in
 * RadarScr.list, and 4 sets effect ids on a character. Fields are read before the card or
 * character is tested for null, so an unknown id changes nothing on it. readLuckyRound works apart
 * from the album and passes its ids to CrackBallScr.
 */
namespace Client;

// The card album (127) and the lucky-ball rounds (-127).
public partial class Controller2
{
    /// <summary>
    /// The least bytes a card can take: 8 for id, icon, rank, amount, max and kind, 2 for the
    /// template, 2 for each empty string, 2 for level and use, 1 for the option count, together 17.
    /// An option is 1 + 2 + 1 = 4.
    /// </summary>
    private const int CardBytes = 17, CardOptionBytes = 4;

    internal static void readInfoRada(Message msg)
    {
        var r = msg.reader();
        switch (r.readSByte())
        {
            case 0: readAlbum(r); break;
            case 1:
                {
                    var card = Info_RadaScr.GetInfo(RadarScr.list, r.readShort());
                    var use = r.readSByte();
                    card?.SetUse(use);
                    RadarScr.SetListUse();
                    break;
                }
            case 2:
                {
                    var card = Info_RadaScr.GetInfo(RadarScr.list, r.readShort());
                    var level = r.readSByte();
                    card?.SetLevel(level);
                    // A new level can lift a card above 0 or bring it back, so the unlocked count
                    // is taken afresh from the whole list.
                    RadarScr.SetNum(unlocked(RadarScr.list), RadarScr.list.size());
                    break;
                }
            case 3:
                {
                    var card = Info_RadaScr.GetInfo(RadarScr.list, r.readShort());
                    var amount = r.readSByte();
                    var max = r.readSByte();
                    card?.SetAmount(amount, max);
                    break;
                }
            case 4:
                {
                    var id = r.readInt();
                    var aura = r.readShort();
                    var set = r.readSByte();
                    var me = Char.myCharz();
                    // The player's own character is matched by id first; the map is searched only
                    // for another id.
                    var c = me.charID == id ? me : GameScr.findCharInMap(id);
                    if (c == null) break;
                    c.idAuraEff = aura;
                    c.idEff_Set_Item = set;
                    break;
                }
        }
    }

    /// <summary>
    /// A card counts as unlocked from level 1 on: levels 0, 2 and 1 give 2.
    /// </summary>
    private static int unlocked(MyVector cards)
    {
        var n = 0;
        for (var i = 0; i < cards.size(); i++)
            if (cards.elementAt(i) is Info_RadaScr { level: > 0 }) n++;
        return n;
    }

    /// <summary>127/0: the whole album, built aside and then shown.</summary>
    private static void readAlbum(myReader r)
    {
        var n = Controller.checkedCount(r, r.readShort(), CardBytes);
        var cards = new MyVector();
        for (var i = 0; i < n; i++)
        {
            var card = new Info_RadaScr();
            var id = r.readShort();
            var icon = r.readShort();
            var rank = r.readSByte();
            var amount = r.readSByte();
            var max = r.readSByte();
            var kind = r.readSByte();
            short template = -1;
            // Kind 0 has one int16 here and any other kind has four, which SetCharInfo takes in
            // payload order; template then stays -1.
            if (kind == 0) template = r.readShort();
            else card.SetCharInfo(r.readShort(), r.readShort(), r.readShort(), r.readShort());
            var name = r.readUTF();
            var info = r.readUTF();
            var level = r.readSByte();
            var use = r.readSByte();
            // Within an option the constructor's two arguments are read before activeCard, since
            // C# runs an object initializer after the constructor.
            var options = new ItemOption[Controller.checkedCount(r, r.readSByte(), CardOptionBytes)];
            for (var k = 0; k < options.Length; k++)
                options[k] = new ItemOption(r.readUnsignedByte(), r.readUnsignedShort()) { activeCard = r.readSByte() };
            // i + 1 numbers the cards from 1 in payload order.
            card.SetInfo(id, i + 1, icon, rank, kind, template, name, info, card.charInfo, options);
            card.SetLevel(level);
            card.SetUse(use);
            card.SetAmount(amount, max);
            cards.addElement(card);
        }
        // Reached only when every card was read; an exception in the loop drops the new list and
        // leaves the shown album alone.
        RadarScr.SetRadarScr(cards, unlocked(cards), n);
        RadarScr.gI().switchToMe();
    }

    internal static void readLuckyRound(Message msg)
    {
        var r = msg.reader();
        var sub = r.readSByte();
        var ids = new short[Controller.checkedCount(r, r.readSByte(), 2)];
        for (var i = 0; i < ids.Length; i++) ids[i] = r.readShort();
        if (sub == 0)
        {
            // Only sub 0 has these 7 further bytes (1 + 4 + 2) after the ids. The cast loses
            // nothing, as the value is 0 to 255.
            var kind = (byte)r.readUnsignedByte();
            var price = r.readInt();
            var ticket = r.readShort();
            CrackBallScr.SetCrackBallScr(ids, kind, price, ticket);
        }
        else if (sub == 1) CrackBallScr.DoneCrackBallScr(ids);
    }
}
