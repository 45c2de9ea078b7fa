namespace Client;

public partial class Effect
{
    public static MyVector newEff = new();

    public int effId;
    public Effect(int id, int x, int y, int layer, int loop, int loopCount) => effId = id;

    // Carries behaviour the tests rely on: the effect-data list the downloads fill and look up.
    public static MyVector vEffData = new();

    public static EffectData getEffDataById(int id)
    {
        for (var i = 0; i < vEffData.size(); i++)
            if (vEffData.elementAt(i) is EffectData e && e.ID == id) return e;
        return null;
    }

    public static void addEffData(EffectData eff) => vEffData.addElement(eff);

    public int typeEff, indexFrom, indexTo;
}
