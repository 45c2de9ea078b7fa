/*
 * Lets the player choose a server from a grid of buttons, one language group at a time, and hands
 * the choice to the hub screen. Opening the screen runs perform with a group id, so listGroup
 * refills vecServer and sortServer places the buttons. Keys move mainSelect over that list, while
 * a tap hits a button directly; both end in perform, where an id from 100 up is turned back into
 * an index into ServerListScreen's arrays.
 */
namespace Client;

/// <summary>The server picker: a grid of server buttons in two groups, by text language.</summary>
public partial class ServerScr : mScreen, IActionListener
{
    /// <summary>
    /// Ids from FirstServer up mean FirstServer plus a server index, so a new command of the picker
    /// itself needs an id below 100 or it would be read as a server.
    /// </summary>
    public const int GroupVietnam = 98, GroupGlobal = 97, TakeFocused = 99, FirstServer = 100;

    public MyVector vecServer = new();
    public int mainSelect;
    public Command cmdCheck, cmdGlobal, cmdVietNam;
    public int wc = 76, hc = mScreen.cmdH, w2c = 5, numw, numh;

    public ServerScr()
    {
        // The remainder runs from 0 to 8, and 5 and 6 are turned into 4, so 4 comes up for three
        // of the nine remainders.
        TileMap.bgID = (int)(mSystem.currentTimeMillis() % 9);
        if (TileMap.bgID is 5 or 6) TileMap.bgID = 4;
        GameScr.cmx = 100;
        GameScr.cmy = 200;
    }

    public override void switchToMe()
    {
        SoundMn.gI().stopAll();
        base.switchToMe();
        cmdVietNam = new Command("VIỆT NAM", this, GroupVietnam, null);
        cmdGlobal = new Command("GLOBAL", this, GroupGlobal, null);
        vecServer = new MyVector();
        vecServer.addElement(cmdVietNam);
        vecServer.addElement(cmdGlobal);
        perform(GroupVietnam, null);
    }

    public Command buttonAt(int i) => vecServer.elementAt(i) as Command;

    /// <summary>Lays the buttons out in a centred grid.</summary>
    public void sortServer()
    {
        var n = vecServer.size();
        hc = mScreen.cmdH;
        // Three columns take 3 * (76 + 5) = 243 pixels, hence the width test. Seven buttons on a
        // wider canvas give (7 + 2) / 3 = 3 rows, and column 0 starts at hw - 121.
        numw = n > 2 && GameCanvas.w > 243 ? 3 : 2;
        numh = (n + numw - 1) / numw;
        var step = w2c + wc;
        var rowH = w2c + hc;
        for (var i = 0; i < n; i++)
        {
            var c = buttonAt(i);
            var col = i % numw;
            var row = i / numw;
            c.w = wc;
            c.h = hc;
            c.x = GameCanvas.hw + step * col - numw * step / 2;
            c.y = GameCanvas.hh + rowH * row - numh * rowH / 2;
        }
        if (mainSelect >= n) mainSelect = 0;
    }

    private void listGroup(bool vietnamese)
    {
        vecServer = new MyVector();
        mainSelect = 0;
        var langs = ServerListScreen.language;
        for (var i = 0; i < ServerListScreen.serverCount; i++)
        {
            if ((langs[i] == 0) != vietnamese) continue;
            // The id keeps the index in the full list, not the place in the grid: server 4 gets
            // 104 even as the first button of its group.
            vecServer.addElement(new Command(ServerListScreen.nameServer[i], this, FirstServer + i, null));
        }
        sortServer();
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case GroupVietnam: listGroup(true); return;
            case GroupGlobal: listGroup(false); return;
            case TakeFocused:
                {
                    var c = buttonAt(mainSelect);
                    if (c != null) perform(c.idAction, c.p);
                    return;
                }
        }
        var server = idAction - FirstServer;
        if (server < 0 || server >= ServerListScreen.serverCount) return;
        Session_ME.gI().clearSendingMessage();
        // Must be set before selectServer, which stores ipSelect and builds the hub's captions
        // from it.
        ServerListScreen.ipSelect = server;
        GameCanvas.serverScreen.selectServer();
        GameCanvas.serverScreen.switchToMe();
    }

    public override void update()
    {
        GameScr.cmx++;
        if (GameScr.cmx > GameCanvas.w * 3 + 100) GameScr.cmx = 100;
        if (!GameCanvas.isTouch)
        {
            for (var i = 0; i < vecServer.size(); i++)
                buttonAt(i).isFocus = i == mainSelect && GameCanvas.gameTick % 10 < 4;
            var focused = buttonAt(mainSelect);
            center = focused == null ? null : new Command(mResources.SELECT, this, focused.idAction, null);
        }
        base.update();
    }

    public override void updateKey()
    {
        var n = vecServer.size();
        if (GameCanvas.isTouch)
        {
            for (var i = 0; i < n; i++)
            {
                var c = buttonAt(i);
                if (!c.isPointerPressInside()) continue;
                c.performAction();
                // Leaves before the base class handles input, as the action may already have
                // opened the hub.
                return;
            }
        }
        else if (n > 0)
        {
            var k = GameCanvas.keyPressed;
            var pc = Main.isPC;
            // The bounds keep the focus on an existing button: with seven buttons in three
            // columns, right from 6 and down from 4 both stay put, since there is no index 7.
            if (take(4) || (pc && take(23))) { if (mainSelect % numw > 0) mainSelect--; }
            else if (take(6) || (pc && take(24))) { if (mainSelect % numw < numw - 1 && mainSelect + 1 < n) mainSelect++; }
            else if (take(2) || (pc && take(21))) { if (mainSelect - numw >= 0) mainSelect -= numw; }
            else if (take(8) || (pc && take(22))) { if (mainSelect + numw < n) mainSelect += numw; }
            else if (k[pc ? 25 : 5])
            {
                k[pc ? 25 : 5] = false;
                perform(TakeFocused, null);
                return;
            }
        }
        base.updateKey();
    }

    /// <summary>
    /// Clears the flag it reports, so one press moves the focus one step and later checks no longer
    /// see it.
    /// </summary>
    private static bool take(int key)
    {
        if (!GameCanvas.keyPressed[key]) return false;
        GameCanvas.keyPressed[key] = false;
        return true;
    }

    public override void paint(mGraphics g)
    {
        GameCanvas.paintBGGameScr(g);
        GameCanvas.resetTrans(g);
        for (var i = 0; i < vecServer.size(); i++) buttonAt(i).paint(g);
        base.paint(g);
    }
}
