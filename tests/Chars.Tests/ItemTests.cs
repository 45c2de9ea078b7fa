

/*
 * Checks how item options turn an id and a value into text, how items report their kind and copy
 * themselves, and how templates are stored by id. An option takes its template from the table in
 * the GameScr singleton, so the constructor installs 120 entries before each test. Dispose removes
 * them again, because the singleton outlives the test.
 */
namespace Client.Tests;

public sealed class ItemTests : IDisposable
{
    public ItemTests()
    {
        var table = new ItemOptionTemplate[120];
        // Each entry starts with one hash; the three names replaced below cover no hash, two
        // hashes and colour marks.
        for (var i = 0; i < table.Length; i++) table[i] = new ItemOptionTemplate { id = i, name = "+# sức đánh" };
        table[5].name = "Không có giá trị";
        table[9].name = "# đến #";
        table[11].name = "$Tím$ bảo hộ";
        GameScr.gI().iOptionTemplates = table;
    }

    public void Dispose() => GameScr.gI().iOptionTemplates = null;

    /// <summary>
    /// The value is multiplied by 1000, so 5 becomes 5000. For 3,000,000 the product of
    /// 3,000,000,000 exceeds int.MaxValue, 2,147,483,647, and is held there.
    /// </summary>
    [Theory]
    [InlineData(22, 5, 6, 5000)]
    [InlineData(23, 2, 7, 2000)]
    [InlineData(1, 5, 1, 5)]
    [InlineData(22, 3_000_000, 6, int.MaxValue)] // saturates instead of wrapping negative
    public void Options_22_and_23_become_6_and_7_in_thousands(int id, int param, int newId, int newParam)
    {
        var o = new ItemOption(id, param);
        Assert.Equal(newId, o.optionTemplate.id);
        Assert.Equal(newParam, o.param);
    }

    [Theory]
    [InlineData(1, 7, "+7 sức đánh")]
    [InlineData(5, 7, "Không có giá trị")]
    [InlineData(9, 3, "3 đến 3")]
    [InlineData(500, 3, "")] // an id outside the table gives an empty option, not an exception
    [InlineData(-1, 3, "")]
    public void Option_text_puts_the_value_in_every_hash(int id, int param, string text)
    {
        var o = new ItemOption(id, param);
        Assert.Equal(text, o.getOptionString());
        if (id < 0 || id >= 120) Assert.False(o.IsValidOption());
    }

    [Fact]
    public void Colour_marks_are_removed() => Assert.Equal("Tím bảo hộ", new ItemOption(11, 0).getOptiongColor());

    /// <summary>
    /// These ids share the same template text, so only the id can decide the result.
    /// </summary>
    [Theory]
    [InlineData(34, false)]
    [InlineData(57, false)]
    [InlineData(107, false)]
    [InlineData(0, true)]
    [InlineData(101, true)]
    public void Hidden_options_are_not_valid(int id, bool valid) => Assert.Equal(valid, new ItemOption(id, 1).IsValidOption());

    /// <summary>
    /// The wearable types are not one unbroken range: 23 and 35 belong to them, 24 between them
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(35, true)]
    [InlineData(23, true)]
    [InlineData(0, true)]
    [InlineData(11, true)]
    [InlineData(24, false)]
    [InlineData(6, false)]
    public void Wearable_kinds(sbyte type, bool body) =>
        Assert.Equal(body, new Item { template = new ItemTemplate(1, type, 0, "x", "", 0, 0, 0, 0, false) }.isTypeBody());

    [Fact]
    public void A_missing_template_is_neither_wearable_nor_has_options()
    {
        // A null slot and an option built without arguments must both be passed over without an
        // exception.
        var it = new Item { itemOption = [null, new ItemOption()] };
        Assert.False(it.isTypeBody());
        Assert.False(it.isHaveOption(0));
    }

    [Fact]
    public void Templates_are_found_by_id_and_replaced_by_a_second_add()
    {
        ItemTemplates.itemTemplates = new MyHashTable();
        Assert.Null(ItemTemplates.get(457));
        ItemTemplates.add(new ItemTemplate(457, 9, 0, "Vàng", "", 1, 0, 10, -1, true));
        // The same id again must overwrite the entry, not fail or keep the first name.
        ItemTemplates.add(new ItemTemplate(457, 9, 0, "Thỏi vàng", "", 1, 0, 10, -1, true));
        Assert.Equal("Thỏi vàng", ItemTemplates.get(457).name);
    }

    [Fact]
    public void Clone_copies_counts_and_options_but_not_the_wire_array_or_special_prices()
    {
        // Only itemOption is filled here, and clone does not carry it over; the copy gets options
        // only from the options vector set further down.
        var src = new Item { itemId = 9, quantity = 30, indexUI = 4, isLock = true, buyRuby = 7, itemOption = [new ItemOption(1, 2)] };
        var bare = src.clone();
        Assert.Null(bare.options);
        Assert.Null(bare.itemOption);
        Assert.Equal((9, 30, 4, true, 0), (bare.itemId, bare.quantity, bare.indexUI, bare.isLock, bare.buyRuby));

        src.options = new MyVector();
        src.options.addElement(new ItemOption(1, 2));
        var copy = src.clone();
        var o = (ItemOption)copy.options.elementAt(0);
        // The options are copied one by one, so changing an option of the copy leaves the source
        // item alone.
        Assert.NotSame(src.options.elementAt(0), o);
        Assert.Equal(2, o.param);
    }
}
