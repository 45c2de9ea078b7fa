/*
 * Gives widget tests a known start and a pointer moved by hand. xUnit builds a new instance for
 * each test, so the constructor's Reset runs before each one; Down, Move and Release then set
 * static GameCanvas fields for a widget's update to read. Recorder is a listener that keeps the
 * calls it receives in order.
 */
using Client;
using RoadKit;
using Char = Client.Char;

namespace Widgets.Tests;

/// <summary>Resets the client statics the widget tests touch and drives the canvas pointer state.</summary>
public abstract class WidgetTest : ClientFixture
{
    protected WidgetTest()
    {
        Reset();
    }

    protected static long Now = 1_000_000;

    private static void Reset()
    {
        T1.load();
        Now = 1_000_000;
        // The lambda reads Now at each call, so a test moves the clock by assigning Now.
        mSystem.clockOverride = () => Now;
        GameCanvas.w = 400;
        GameCanvas.h = 300;
        GameCanvas.isTouch = false;
        Main.isPC = true;
    }

    protected static void Down(int x, int y)
    {
        GameCanvas.isPointerDown = true;
        GameCanvas.isPointerJustDown = true;
        GameCanvas.isPointerClick = true;
        GameCanvas.isPointerJustRelease = false;
        GameCanvas.px = x;
        GameCanvas.py = y;
    }

    /// <summary>
    /// Leaves isPointerDown as it is, so a Move after Down is a drag.
    /// </summary>
    protected static void Move(int x, int y)
    {
        GameCanvas.isPointerJustDown = false;
        GameCanvas.px = x;
        GameCanvas.py = y;
    }

    protected static void Release(int x, int y)
    {
        GameCanvas.isPointerDown = false;
        GameCanvas.isPointerJustRelease = true;
        GameCanvas.px = x;
        GameCanvas.py = y;
    }
}

/// <summary>A command listener that counts what reaches it.</summary>
public sealed class Recorder : IActionListener, IChatable
{
    public readonly List<(int id, object? p)> Performed = new();
    public readonly List<(string text, string to)> Chats = new();
    public int Cancels;

    public void perform(int idAction, object p) => Performed.Add((idAction, p));
    public void onChatFromMe(string text, string to) => Chats.Add((text, to));
    public void onCancelChat() => Cancels++;
}
