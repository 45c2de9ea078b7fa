namespace Client;

// Stand-ins used by the drawing context, fonts, images and icons until their owners land.

public partial class Service
{
    /// <summary>What the stand-in was asked to send (tests read it).</summary>
    public static readonly List<string> sentForTest = new();

    public void getImgByName(string nameImg) => sentForTest.Add("getImgByName " + nameImg);
    public void requestIcon(int id) => sentForTest.Add("requestIcon " + id);
    public void imageSource(MyVector vID) => sentForTest.Add("imageSource " + vID.size());
}


public partial class Effect_End
{
    /// <summary>Per strip id: frame width, strip height, frame count.</summary>
    public static int[][] arrInfoEff;
}
