using System.Globalization;

namespace Client;

// The sprites of the monster kinds: read from the packaged files or asked of the server, and kept in a small
// cache. A sprite that a monster on the map still uses is never dropped.
public partial class Mob
{
    /// <summary>How many loaded sprites make the cache drop the unused ones.</summary>
    public const int MAX_LOADED = 10;

    /// <summary>How many template ids the load order remembers.</summary>
    public const int MAX_REMEMBERED = 16;

    /// <summary>Whether any monster of the map, other than except, is of this template.</summary>
    public static bool isTemplateInUse(int templateId, Mob except = null)
    {
        for (var i = 0; i < GameScr.vMob.size(); i++)
            if (GameScr.vMob.elementAt(i) is Mob m && m != except && m.templateId == templateId) return true;
        return false;
    }

    private static void dropData(int templateId)
    {
        if (arrMobTemplate != null && templateId >= 0 && templateId < arrMobTemplate.Length && arrMobTemplate[templateId] != null)
            arrMobTemplate[templateId].data = null;
    }

    /// <summary>With MAX_LOADED sprites or more in memory, drops every one that no monster on the map uses.</summary>
    public void checkData()
    {
        if (arrMobTemplate == null) return;
        var loaded = 0;
        foreach (var t in arrMobTemplate)
            if (t?.data != null) loaded++;
        if (loaded < MAX_LOADED) return;
        for (var id = 0; id < arrMobTemplate.Length; id++)
        {
            if (arrMobTemplate[id]?.data == null || id == templateId || isTemplateInUse(id, this)) continue;
            dropData(id);
        }
    }

    /// <summary>
    /// Takes the size of a loaded sprite; otherwise reads the packaged one, or asks the server once (an empty
    /// sprite marks the pending request).
    /// </summary>
    public void getData()
    {
        var t = getTemplate();
        if (t == null) return;
        if (t.data != null)
        {
            w = t.data.width;
            h = t.data.height;
            return;
        }
        t.data = new EffectData { ID = templateId };
        var path = "/Mob/" + templateId.ToString(CultureInfo.InvariantCulture);
        var read = false;
        try
        {
            if (MyStream.readFile(path + "/data") != null)
            {
                t.data.readData(path + "/data");
                t.data.img = GameCanvas.loadImage(path + "/img.png");
                read = true;
            }
        }
        catch (Exception e)
        {
            Cout.caught("monster sprite " + templateId, e);
            t.data = new EffectData { ID = templateId };
        }
        if (read)
        {
            w = t.data.width;
            h = t.data.height;
        }
        else
        {
            Service.gI().requestModTemplate(templateId);
        }
        remember(templateId);
    }

    /// <summary>Adds a freshly loaded template to the load order, dropping the oldest unused one when full.</summary>
    private static void remember(int templateId)
    {
        var key = templateId.ToString(CultureInfo.InvariantCulture);
        if (lastMob.contains(key)) return;
        if (lastMob.size() >= MAX_REMEMBERED)
        {
            for (var i = 0; i < lastMob.size(); i++)
            {
                if (!int.TryParse((string)lastMob.elementAt(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var old)
                    || isTemplateInUse(old))
                    continue;
                dropData(old);
                lastMob.removeElementAt(i);
                break;
            }
        }
        lastMob.addElement(key);
    }

    /// <summary>Takes the newer-format frame rows stored for the template, once.</summary>
    private void getFrames()
    {
        if (!isGetFr) return;
        var t = getTemplate();
        if (t?.data == null || t.data.frame == null) return;
        isGetFr = false;
        if (t.data.typeData != 2) return;
        if (Controller.frameHT_NEWBOSS.get(templateId.ToString(CultureInfo.InvariantCulture)) is not int[][] rows) return;
        frameArr = rows;
        if (rows.Length > 0 && rows[0]?.Length > 0) stand = rows[0];
        if (rows.Length > 1 && rows[1]?.Length > 0) move = rows[1];
        if (rows.Length > 2 && rows[2]?.Length > 0) moveFast = rows[2];
        if (rows.Length > 3 && rows[3]?.Length > 0) attack1 = rows[3];
        if (rows.Length > 4 && rows[4]?.Length > 0) attack2 = rows[4];
        if (rows.Length > 5 && rows[5]?.Length > 0) hurt = rows[5];
    }
}
