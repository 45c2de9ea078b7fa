/*
 * Checks the table of interface texts that mResources keeps in static fields, using reflection for
 * rules about the whole table and names for sample texts. loadLanguague builds the texts from the
 * client type, the web link and the ModFunc title as they stand at that moment, so a test sets
 * these first and then loads. That state is shared by the whole process, so each instance
 * remembers the client type and link and Dispose puts them back. One test loads a second copy of
 * the client assembly to see the table before any load.
 */
using System.Reflection;
using System.Runtime.Loader;
using Client;

namespace Records.Tests;

public class TextTableTests : IDisposable
{
    /// <summary>
    /// language is a number and not a text, and Texts would throw on it.
    /// </summary>
    private static readonly FieldInfo[] Entries = typeof(mResources)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.Name != nameof(mResources.language))
        .ToArray();

    private readonly int _clientType = mSystem.clientType;
    private readonly string _linkweb = ServerListScreen.linkweb;

    public void Dispose()
    {
        // Both values go back before the reload, because the load reads them to build its texts.
        mSystem.clientType = _clientType;
        ServerListScreen.linkweb = _linkweb;
        mResources.loadLanguague(0);
    }

    private static IEnumerable<string> Texts(object value) => value switch
    {
        string s => [s],
        string[] list => list,
        string[][] lists => lists.SelectMany(l => l),
        _ => throw new InvalidOperationException("unexpected entry type " + value?.GetType()),
    };

    private static void AssertNoNull(FieldInfo[] entries)
    {
        foreach (var f in entries)
        {
            var v = f.GetValue(null);
            Assert.True(v != null, f.Name + " is null");
            // Inner arrays are checked first, since flattening a null one would throw without
            // naming the problem.
            if (v is string[][] lists) Assert.All(lists, l => Assert.NotNull(l));
            Assert.All(Texts(v!), t => Assert.True(t != null, f.Name + " holds a null text"));
        }
    }

    [Fact]
    public void TableHasEveryEntryAndNoneIsNullBeforeOrAfterLoading()
    {
        // 417 + 27 + 5 = 449, so each entry has one of the three types Texts can handle. Adding or
        // removing an entry means changing these counts.
        Assert.Equal(449, Entries.Length);
        Assert.Equal(417, Entries.Count(f => f.FieldType == typeof(string)));
        Assert.Equal(27, Entries.Count(f => f.FieldType == typeof(string[])));
        Assert.Equal(5, Entries.Count(f => f.FieldType == typeof(string[][])));
        Assert.Equal(typeof(sbyte), typeof(mResources).GetField(nameof(mResources.language))!.FieldType);

        // A fresh copy of the client: nothing has loaded its table yet.
        var ctx = new AssemblyLoadContext("fresh-table", isCollectible: true);
        try
        {
            // The second copy has statics of its own, untouched by other tests. Its types differ
            // from the ones compiled against here, so it is reached by name.
            var asm = ctx.LoadFromAssemblyPath(typeof(mResources).Assembly.Location);
            var table = asm.GetType("Client.mResources")!;
            var fields = table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.Name != "language").ToArray();
            AssertNoNull(fields);
            // Before loading, the texts are empty strings and the arrays already have their sizes,
            // so an early read finds neither null nor a missing index.
            Assert.All(fields, f => Assert.All(Texts(f.GetValue(null)!), t => Assert.Equal("", t)));
            Assert.Equal(3, ((string[])table.GetField("MENUGENDER")!.GetValue(null)!).Length);
            Assert.Equal(3, ((string[][])table.GetField("hairStyleName")!.GetValue(null)!)[2].Length);

            // The cast is needed because Invoke does not narrow a boxed int to an sbyte parameter.
            table.GetMethod("loadLanguague")!.Invoke(null, [(sbyte)2]);
            AssertNoNull(fields);
            Assert.Equal((sbyte)2, table.GetField("language")!.GetValue(null));
            Assert.Equal(true, asm.GetType("Client.GameCanvas")!.GetField("isLoadRes")!.GetValue(null));
            // Every plain text is filled except the toolkit title, which is empty until the toolkit sets it.
            var emptyPlain = fields.Where(f => f.FieldType == typeof(string) && (string)f.GetValue(null)! == "").Select(f => f.Name);
            // Array entries are left out of this check because some hold empty texts on purpose,
            // such as the last five of key_skill.
            Assert.All(emptyPlain, n => Assert.Equal("quayso", n));
        }
        finally
        {
            ctx.Unload();
        }
    }

    [Fact]
    public void LoadedEntriesUseTheTextsTheScreensQuote()
    {
        mSystem.clientType = 4;
        mResources.loadLanguague(0);
        AssertNoNull(Entries);
        Assert.Equal("Mất kết nối với máy chủ ", mResources.lost_connection);
        Assert.Equal("Bạn có muốn thoát game không ?", mResources.DOYOUWANTEXIT);
        Assert.Equal("Nhấn Y để đồng ý (", mResources.do_accept_qwerty);
        Assert.Equal(["Rương", "Đồ"], mResources.chestt);
        Assert.Equal(["Kiệt sức", "Chờ", "Về nhà", "Hồi sinh\nngay\n(1 ngọc)"], mResources.DIES);
        Assert.Equal(10, mResources.key_skill_qwerty.Length);
        Assert.Equal("Vào\nphím 0", mResources.key_skill_qwerty[9]);
        Assert.Equal(["Vào\nphím 7", "Vào\nphím 8", "Vào\nphím 9", "Vào\nphím 10", "Vào\nphím 11", "", "", "", "", ""],
            mResources.key_skill);
        Assert.Equal(4, mResources.mainTab1.Length);
        Assert.Equal(5, mResources.mainTab2.Length);
    }

    [Theory]
    [InlineData(4, new[] { "Trái đất", "Pelor", "Zerin" }, "Pellu", "Otrien", "Grennic")]
    [InlineData(7, new[] { "Rồng đất", "Rồng xanh", "Rồng đỏ" }, "Pirvel", "Ulbrig", "Faddon")]
    [InlineData(1, new[] { "Trái đất", "Pelor", "Zerin" }, "Pellu", "Otrien", "Grennic")]
    public void ClientTypeSevenSwitchesRacesAndHairStyles(int clientType, string[] races, string hair00, string hair12, string hair22)
    {
        // Loading as type 7 first leaves the other set of names in the table, so types 4 and 1
        // pass only if a load writes the usual names back.
        mSystem.clientType = 7;
        mResources.loadLanguague(0);
        mSystem.clientType = clientType;
        mResources.loadLanguague(0);
        Assert.Equal(races, mResources.MENUGENDER);
        Assert.Equal(hair00, mResources.hairStyleName[0][0]);
        Assert.Equal(hair12, mResources.hairStyleName[1][2]);
        Assert.Equal(hair22, mResources.hairStyleName[2][2]);
    }

    [Fact]
    public void BuiltEntriesTakeTheStateOfTheLastLoad()
    {
        ServerListScreen.linkweb = "https://a.example";
        ModFunc.strModFunc = "Công cụ";
        mResources.loadLanguague(0);
        // Changed after the load, so the old values must still show until the next one. The null
        // title then has to become an empty text.
        ServerListScreen.linkweb = "https://b.example";
        ModFunc.strModFunc = null;
        Assert.Equal("Để lấy lại mật khẩu, hãy liên hệ Vorin tại Box Zalo (https://a.example)", mResources.goToWebForPassword);
        Assert.Equal("Công cụ", mResources.quayso);
        mResources.loadLanguague(0);
        Assert.EndsWith("(https://b.example)", mResources.goToWebForPassword);
        Assert.Equal("", mResources.quayso);
        // Dispose restores the client type and the link but not this title, so it is set here.
        ModFunc.strModFunc = "";
    }
}
