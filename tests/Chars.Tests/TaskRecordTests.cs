/*
 * Checks the small records behind the task and clan views: role names, the wrapping of task texts,
 * the last-step test and default values. Role names and wrapping use shared client state, so it is
 * reset before and after each test.
 */
namespace Client.Tests;

public sealed class TaskRecordTests : IDisposable
{
    public TaskRecordTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    [Theory]
    [InlineData(0, "Bang chủ")]
    [InlineData(1, "Phó bang")]
    [InlineData(2, "Thành viên")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void A_members_role_reads_from_the_text_table_and_an_unknown_role_is_blank(int role, string text)
    {
        // Role names come from the loaded texts, so the language has to be loaded before the
        // lookup.
        mResources.loadLanguague(0);
        Assert.Equal(text, Member.getRole(role));
    }

    [Fact]
    public void A_task_wraps_its_name_and_detail_to_the_panel_and_knows_its_last_step()
    {
        const string longName = "Đi tìm ông già ở làng bên kia núi và mang về cho ông ấy ba quả đậu thần thật to";
        var width = Panel.WIDTH_PANEL - 20;
        var task = new Task(3, 1, longName, "Gặp ông già", ["Bước một", "Bước hai"], [1, 5], 2, ["a", "b"]);

        Assert.True(task.names.Length > 1);
        Assert.All(task.names, line => Assert.True(mFont.tahoma_7b_green2.getWidth(line) <= width, line));
        // Wrapping may drop the space at a line break, so both sides are compared without spaces;
        // no letter may be lost or moved.
        Assert.Equal(longName.Replace(" ", ""), string.Concat(task.names).Replace(" ", ""));
        Assert.Equal(["Gặp ông già"], task.details);
        // Index 1 of two steps is the last one; the task below with index 0 is not there yet.
        Assert.True(task.isLastStep);
        Assert.False(new Task(3, 0, "Ngắn", "", ["Bước một", "Bước hai"], [1, 5], 0, ["a", "b"]).isLastStep);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_task_without_a_name_or_detail_has_no_lines(string? text)
    {
        // Null and empty text behave alike, and with no steps at all index 0 does not count as the
        // last.
        var task = new Task(0, 0, text!, text!, [], [], 0, []);
        Assert.Empty(task.names);
        Assert.Empty(task.details);
        Assert.False(task.isLastStep);
    }

    [Fact]
    public void New_clans_and_members_start_with_their_defaults()
    {
        var clan = new Clan();
        Assert.Equal(("", "", 50), (clan.name, clan.slogan, clan.maxMember));
        Assert.Equal(-1, new Member().headICON);
    }
}
