using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace GameData.Tests;

/// <summary>A fresh copy state per test: a temp record store, a 320x240 canvas without its start-up, the data tables
/// and login flags cleared, requests captured.</summary>
public class DataState : ClientFixture
{
    public const string UpdateData = "A9", UpdateMap = "E4 06", UpdateSkill = "E4 07", UpdateItem = "E4 08", ClientOk = "E4 0D";

    protected readonly FakeSession Sent = new();
    protected readonly GameDataSets Sets = new();

    public DataState()
    {
        Main.isPC = true;
        mGraphics.zoomLevel = 2;
        mResources.loadLanguague(0);
        TestCanvas.Make(320, 240);
        GameCanvas.msgdlg = new MsgDlg();
        Service.gI().session = Sent;
        ModFunc.isReadInt = false;
    }

    /// <summary>What a new run of the program starts with: nothing in memory, the record store as it is.</summary>
    protected static void ResetRun()
    {
        GameScr.vcData = GameScr.vcMap = GameScr.vcSkill = GameScr.vcItem = 0;
        GameScr.vsData = GameScr.vsMap = GameScr.vsSkill = GameScr.vsItem = 0;
        GameScr.isLoadAllData = false;
        GameScr.darts = null;
        GameScr.arrs = null;
        GameScr.efs = null;
        GameScr.sks = null;
        GameScr.parts = null;
        GameScr.nClasss = null;
        GameScr.exps = null;
        GameScr.instance = null;
        TileMap.mapNames = null;
        Npc.arrNpcTemplate = null;
        Mob.arrMobTemplate = null;
        Skills.skills.clear();
        ItemTemplates.itemTemplates.clear();
        Char.Arr_Head_2Fr = [[542, 543]];
        LoginScr.isUpdateAll = LoginScr.isUpdateData = LoginScr.isUpdateMap = LoginScr.isUpdateSkill = LoginScr.isUpdateItem = false;
        Controller.clientOkPending = false;
        CreateCharScr.isCreateChar = false;
        CreateCharScr.instance = null;
        ChooseCharScr.playerData = [];
    }

    protected static void Feed(int command, byte[] payload) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)payload.ToArray()));

    protected static void Feed(int command, PayloadWriter w) => Feed(command, w.ToArray());

    /// <summary>The data sets as the server sends them after the requests: general, maps, skills, then the items.</summary>
    protected void FeedAllSets(GameDataSets sets)
    {
        Feed(-87, sets.GeneralData());
        Feed(-28, sets.MapData());
        Feed(-28, sets.SkillData());
        foreach (var f in sets.ItemData()) Feed(-28, f);
    }

    /// <summary>One login on a fresh store: every set requested and received; the store then holds them all.</summary>
    protected void FirstLogin()
    {
        Feed(-28, Sets.LoginReply());
        FeedAllSets(Sets);
        Sent.Sent.Clear();
    }

    protected static byte[]? Record(string key) => Rms.loadRMS(key);

    /// <summary>A record that must be there.</summary>
    protected static byte[] Stored(string key) => Record(key) ?? throw new Xunit.Sdk.XunitException("no record " + key);

    protected static string RecordsFolder => Rms.GetiPhoneDocumentsPath();

    /// <summary>Every file under the test's folder.</summary>
    protected string[] AllFiles() => Directory.Exists(FixtureFolder) ? Directory.GetFiles(FixtureFolder, "*", SearchOption.AllDirectories) : [];
}
