/*
 * Replaces or removes the pet that follows a character, building the new one completely from the
 * message before the old one is removed.
 */
namespace Client;

public partial class Controller2
{
    /// <summary>31: a character's following pet, with its picture and frames, or its removal.</summary>
    internal static void onPetFollow(Message msg)
    {
        var r = msg.reader();
        var id = r.readInt();
        var kind = r.readSByte();
        var c = Char.myCharz().charID == id ? Char.myCharz() : GameScr.findCharInMap(id);
        if (kind != 1)
        {
            // Every kind except 1 is a removal, and nothing more is read.
            c?.petFollow?.remove();
            if (c != null) c.petFollow = null;
            return;
        }
        var smallId = r.readShort();
        int f = r.readSByte();
        var pet = new PetFollow { smallID = smallId };
        if (f > 0)
        {
            int m = r.readSByte();
            // Each frame takes one byte, so a count above the bytes left cannot be true; with 5
            // left, 6 throws before the array is made.
            if (m < 0 || m > r.available()) throw new InvalidDataException("pet frames " + m + " past the payload");
            var frames = new int[m];
            for (var i = 0; i < m; i++) frames[i] = r.readSByte();
            var w = r.readShort();
            var h = r.readShort();
            pet.SetImg(f, frames, w, h);
        }
        if (c == null) return;
        c.petFollow?.remove();
        c.petFollow = pet;
    }
}
