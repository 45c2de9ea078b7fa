/*
 * Builds the requests for game data, templates, icons and images, each a command or messageNotMap
 * sub-command with the few fields its lambda writes. Static data, icons and resource lists go
 * through toData; templates by id, effects, named images and bag images go through toMain. Where
 * toData reports that the main session was used, reciveFromMainSession is set after the call.
 */
using System.Globalization;

namespace Client;

// Game data, templates and resources.
public partial class Service
{
    public void updateData() => toData(-87);

    public void updateMap() => toData(() => messageNotMap(6));

    public void updateSkill() => toData(() => messageNotMap(7));

    public void updateItem() => toData(() => messageNotMap(8));

    public void requestMaptemplate(int maptemplateId) => toMain(() => messageNotMap(10), w => w.writeByte(maptemplateId));

    public void requestModTemplate(int modTemplateId) => toMain(11, w => w.writeByte(modTemplateId));

    public void getEffData(int id) => toMain(-66, w => w.writeShort(id));

    /// <summary>Asks for an icon; reopens the main session first when it is down.</summary>
    public void requestIcon(int id)
    {
        // A failed reconnect is reported and ends the call, so no icon request follows it.
        try
        {
            GameCanvas.connect();
        }
        catch (Exception e)
        {
            fail(nameof(requestIcon), e);
            return;
        }
        toData(-67, w => w.writeInt(id));
    }

    public void getBgTemplate(int id) => toData(-32, w => w.writeShort(id));

    /// <summary>Resource request; with action 2 it lists the indices (decimal texts) the client holds.</summary>
    public void getResource(int action, MyVector vResourceIndex)
    {
        var onMain = toData(-74, w =>
        {
            w.writeByte(action);
            // An action other than 2, or a null list, sends the action byte alone, without a zero
            // count.
            if (action != 2 || vResourceIndex == null) return;
            w.writeShort(vResourceIndex.size());
            // short.Parse throws on a text with spaces or a value outside -32768..32767, for
            // example "40000".
            for (var i = 0; i < vResourceIndex.size(); i++)
                w.writeShort(short.Parse((string)vResourceIndex.elementAt(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
        });
        if (onMain) reciveFromMainSession = true;
    }

    public void imageSource(MyVector vID)
    {
        var onMain = toData(-111, w =>
        {
            w.writeShort(vID.size());
            for (var i = 0; i < vID.size(); i++) w.writeUTF(((ImageSource)vID.elementAt(i)).id);
        });
        if (onMain) reciveFromMainSession = true;
    }

    public void getImgByName(string nameImg) => toMain(66, w => w.writeUTF(nameImg));

    public void requestBagImage(int ID) => toMain(-63, w => w.writeByte(ID));
}
