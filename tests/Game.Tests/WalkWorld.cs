using Client;
using RoadKit;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// The game screen with a real player on a 40 x 14 map whose row 10 (y 240) is ground, the requests kept by a
/// fake session, the clock in the test's hand and the canvas's key mapping in front of the screen.
/// </summary>
public abstract class WalkWorld : GameWorld
{
    public const int GroundY = 240;
    protected readonly FakeSession Sent = new();
    protected readonly GameCanvas Canvas = TestCanvas.Make(W, H);
    protected readonly Char Hero;
    protected long Now = 1_000_000;

    protected WalkWorld()
    {
        mSystem.clockOverride = () => Now;
        Main.isPC = true;
        SetMap(40, 14);
        Ground(GroundY / 24, 0, 39);
        Hero = new Char { me = true, cmtoChar = true, cx = 120, cy = GroundY, statusMe = Char.A_STAND, cMP = 100, cMPFull = 100 };
        Hero.cxSend = Hero.cx;
        Hero.cySend = Hero.cy;
        Char.myChar = Hero;
        Char.ischangingMap = Char.isLockKey = Char.isManualFocus = false;
        ModFunc.isLockFocus = false;
        InfoDlg.hide();
        TileMap.vGo.removeAllElements();
        PopUp.vPopups.removeAllElements();
        Service.gI().session = Sent;
        GameScr.loadCamera(false, -1, -1);
    }

    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        Char.ischangingMap = Char.isLockKey = Char.isManualFocus = false;
        ModFunc.isLockFocus = false;
        GameScr.isAnalog = 0;
        Main.isPC = false;
        InfoDlg.hide();
        TileMap.vGo.removeAllElements();
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
        base.Dispose();
    }

    /// <summary>Ground tops on one tile row, columns x0 to x1.</summary>
    protected static void Ground(int row, int x0, int x1)
    {
        for (var x = x0; x <= x1; x++) TileMap.types[row * TileMap.tmw + x] |= TileMap.T_GROUND;
    }

    protected static void Flag(int col, int row, int flag) => TileMap.types[row * TileMap.tmw + col] |= flag;

    protected static void NoGround() => Array.Clear(TileMap.types);

    /// <summary>One fixed step as the canvas runs it: the screen's update, then its keys.</summary>
    protected void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Screen.update();
            Screen.updateKey();
            GameCanvas.nextTyped();
            GameCanvas.gameTick++;
            Now += 17;
        }
    }

    protected void StepUntil(Func<bool> done, int max = 600)
    {
        for (var i = 0; i < max && !done(); i++) Step();
        Assert.True(done(), $"not reached in {max} steps: state {Hero.statusMe} at ({Hero.cx}, {Hero.cy})");
    }

    protected void Press(int keyCode) => Canvas.keyPressedz(keyCode);

    protected void Release(int keyCode) => Canvas.keyReleasedz(keyCode);

    public const int KeyUp = -1, KeyDown = -2, KeyLeft = -3, KeyRight = -4, KeyFire = -5;

    protected void Tap(int x, int y)
    {
        Canvas.pointerPressed(x, y);
        Step();
        Canvas.pointerReleased(x, y);
        Step();
    }

    /// <summary>The commands sent, in order ("-7", "-23"...).</summary>
    protected List<int> Commands() => Sent.Sent.Select(m => (int)m.command).ToList();

    protected int Moves => Sent.Count(-7);
}
