using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// The buttons of the elder's paged talk and of the server's big message, drawn by the canvas (zoom 2, whose bitmap
/// fonts record text as text) and tapped with the mouse while the character's keys are locked.
/// </summary>
public sealed class TalkButtonTests : MobWorld
{
    private readonly GameCanvas _canvas;

    public TalkButtonTests()
    {
        UseTextFonts();
        mResources.loadLanguague(0);
        Main.isPC = true;
        _canvas = TestCanvas.Make(W, H);
        GameCanvas.paintz = new Paint();
        GameCanvas.msgdlg = new MsgDlg();
        Npc.arrNpcTemplate = [new NpcTemplate { npcTemplateId = 0, name = "Ông Năm", menu = [] }];
        GameScr.vNpc.addElement(new Npc(0, 0, 140, 96, 0, 7));
        PickMob.tanSat = false;
    }

    public override void Dispose()
    {
        Npc.arrNpcTemplate = null!;
        base.Dispose();
    }

    private static void Handle(int command, PayloadWriter w) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()));

    private List<string> DrawnTexts()
    {
        Backend.BeginFrame();
        _canvas.paint(G);
        return [.. Backend.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!)];
    }

    private void Click(Command c)
    {
        _canvas.pointerPressed(c.x + c.w / 2, c.y + c.h / 2);
        _canvas.pointerReleased(c.x + c.w / 2, c.y + c.h / 2);
        _canvas.update();
    }

    [Fact]
    public void The_paged_talk_shows_its_continue_then_close_button_and_a_click_on_it_turns_the_page()
    {
        Handle(38, new PayloadWriter().Short(0).String("Một\nHai").Short(7));
        _canvas.update();
        Assert.True(Char.isLockKey);
        Assert.Contains(mResources.CONTINUE, DrawnTexts());

        ChatPopup.performDelay = 0;
        Click(ChatPopup.currChatPopup.cmdNextLine);
        Assert.Equal("Hai", string.Join(" ", ChatPopup.currChatPopup.says));
    }

    [Theory]
    [InlineData(false)] // one button: "Đóng" on the left
    [InlineData(true)] // two buttons, the first on the left and the second on the right
    public void The_big_message_draws_its_buttons_where_a_click_closes_it(bool two)
    {
        var w = new PayloadWriter().Short(12).String("Tin lớn");
        if (two) w.Byte(1).String("Đi").String("Ở lại");
        else w.Byte(0);
        Handle(-70, w);
        _canvas.update();
        var box = ChatPopup.serverChatPopUp;
        Assert.True(box.cmdMsg1.x < W / 2); // placed by the update, left and right
        if (two) Assert.True(box.cmdMsg2.x > W / 2);
        var texts = DrawnTexts();
        Assert.Contains(two ? "Đi" : mResources.CLOSE, texts);
        if (two) Assert.Contains("Ở lại", texts);

        // A click off the buttons leaves the box; a click on the first button closes it with the keys locked.
        _canvas.pointerPressed(W / 2, 20);
        _canvas.pointerReleased(W / 2, 20);
        _canvas.update();
        Assert.Same(box, ChatPopup.serverChatPopUp);
        Assert.True(Char.isLockKey);
        Click(box.cmdMsg1);
        Assert.Null(ChatPopup.serverChatPopUp);
        Assert.False(Char.isLockKey);
        Assert.DoesNotContain("Tin lớn", DrawnTexts());
    }
}
