using Client;
using RoadKit;

namespace Game.Tests;

/// <summary>
/// The game-screen world with monster kinds whose sprites are built in memory: kind 0 stands, 1 walks (band 30,
/// speed 2), 2 flies; each sprite has twelve 24 x 24 frames. Requests go to a fake session.
/// </summary>
public abstract class MobWorld : GameWorld
{
    protected readonly FakeSession Session = new();
    private readonly ISession _oldSession = Service.gI().session;

    protected MobWorld()
    {
        Service.gI().session = Session;
        Res.init();
        Mob.arrMobTemplate =
        [
            new MobTemplate { mobTemplateId = 0, type = Mob.TYPE_DUNG, hp = 10, name = "Mộc nhân" },
            new MobTemplate { mobTemplateId = 1, type = Mob.TYPE_DI, hp = 500, rangeMove = 30, speed = 2, name = "Khủng long" },
            new MobTemplate { mobTemplateId = 2, type = Mob.TYPE_BAY, hp = 250, rangeMove = 20, speed = 3, name = "Heo rừng" },
        ];
        foreach (var t in Mob.arrMobTemplate) t.data = Sprite(t.mobTemplateId);
        Mob.lastMob.removeAllElements();
        Controller.frameHT_NEWBOSS.clear();
        GameScr.darts = null;
        ModFunc.isReadInt = false;
    }

    public override void Dispose()
    {
        Service.gI().session = _oldSession;
        Mob.arrMobTemplate = null!;
        Mob.lastMob.removeAllElements();
        GameScr.darts = null;
        base.Dispose();
    }

    /// <summary>A loaded sprite of twelve 24 x 24 frames (one sub-image each, anchored at the feet).</summary>
    public static EffectData Sprite(int id)
    {
        var info = new ImageInfo { ID = 0, w = 24, h = 24 };
        var frames = Enumerable.Range(0, 12)
            .Select(i => new Frame { id = i, dx = [-12], dy = [-24], idImg = [0] })
            .ToArray();
        return new EffectData
        {
            ID = id,
            imgInfo = [info],
            frame = frames,
            arrFrame = [],
            width = 24,
            height = 24,
            img = new Client.Image { texture = new Engine.Texture2D(24, 24), w = 24, h = 24 },
        };
    }

    /// <summary>A monster of the kind at (x, y), alive and waiting, added to the map's list.</summary>
    protected Mob AddMob(int templateId = 1, int x = 200, int y = 96, double hp = 100, double maxHp = 100,
        sbyte status = Mob.MA_STANDWAIT)
    {
        var m = new Mob(GameScr.vMob.size(), false, false, false, false, false, templateId, 0, hp, 1, maxHp, (short)x, (short)y,
            status, 0);
        GameScr.vMob.addElement(m);
        return m;
    }

    /// <summary>Runs n fixed ticks of the game screen, with no paint, as a copy behind its tab does.</summary>
    protected void Ticks(int n)
    {
        for (var i = 0; i < n; i++)
        {
            GameCanvas.gameTick++;
            Screen.update();
        }
    }
}
