namespace Client;

/// <summary>
/// The player's pea tree: an NPC with a pop-up showing its peas and countdown, a harvest animation, and a request for
/// its state once a countdown ends. Its countdown is the character's <see cref="Char.seconds"/>.
/// </summary>
public partial class MagicTree : Npc, IActionListener
{
    /// <summary>Updates between a finished countdown and the request for the tree's new state.</summary>
    public const int WaitUpdates = 20;

    public static Image pea;

    /// <summary>Whether the tree's pop-up shows.</summary>
    public static new bool isPaint = true;

    public int id, level, x, y;
    public int currPeas, remainPeas, maxPeas;
    public new string strInfo;
    public string name;
    public int timeToRecieve;

    /// <summary>The tree is being upgraded.</summary>
    public bool isUpdate;

    public int[] peaPostionX = [], peaPostionY = [];
    public int num;
    public PopUp p;

    /// <summary>The pop-up's text must be rebuilt.</summary>
    public bool isUpdateTree;

    /// <summary>The harvest animation runs.</summary>
    public bool isPeasEffect;

    public bool waitToUpdate;
    public int delay;

    public MagicTree(int npcId, int status, int cx, int cy, int templateId, int iconId)
        : base(npcId, status, cx, cy, templateId, iconId)
    {
        id = iconId;
        loadImage();
        p = new PopUp("", cx, cy - 50) { command = new Command(null, this, 1, null) };
        PopUp.addPopUp(p);
    }

    public static void loadImage() => pea ??= GameCanvas.loadImage("/mainImage/myTexture2dhatdau.png");

    public void perform(int idAction, object p)
    {
        if (idAction == 1) Service.gI().magicTree(1);
    }

    /// <summary>A countdown runs: peas are growing, the tree is being upgraded or harvested.</summary>
    private bool counting => (seconds >= 0 && currPeas < maxPeas) || isUpdate || isPeasEffect;

    public override void update()
    {
        p.isPaint = isPaint;
        var before = seconds;
        countDown();
        // The countdown reaching zero ends an upgrade or grows a pea: the tree's new state is asked for once.
        if (before > 0 && seconds == 0 && (isUpdate || currPeas < maxPeas))
        {
            isUpdate = false;
            waitToUpdate = true;
            delay = 0;
        }
        if (waitToUpdate && ++delay >= WaitUpdates)
        {
            delay = 0;
            waitToUpdate = false;
            Service.gI().getMagicTree(2);
        }
        if (isPeasEffect) harvestStep();
        if (isUpdateTree)
        {
            isUpdateTree = false;
            setText();
        }
        else if (counting && !isPeasEffect) setText();
        base.update();
    }

    /// <summary>One pea leaves the tree per update, with the server's effect where it hung, until the remaining count.</summary>
    private void harvestStep()
    {
        p.isHide = true;
        var last = Math.Min(currPeas, Math.Min(peaPostionX.Length, peaPostionY.Length)) - 1;
        if (currPeas > remainPeas && currPeas > 0)
        {
            if (last >= 0)
            {
                var (left, top) = topLeft();
                ServerEffect.addServerEffect(98, left + peaPostionX[last], top + peaPostionY[last], 1);
            }
            currPeas--;
            if (GameCanvas.gameTick % 2 == 0) SoundMn.gI().HP_MPup();
            return;
        }
        isPeasEffect = false;
        p.isHide = false;
        isUpdateTree = true;
    }

    private void setText()
    {
        var peas = currPeas + "/" + maxPeas;
        string[] lines = counting
            ? [isUpdate ? mResources.UPGRADING : peas, TarselUtil.getTime(Math.Max(0, seconds))]
            : [mResources.can_harvest, peas];
        var (_, h) = iconSize();
        p.updateXYWH(lines, cx, cy - h);
    }

    /// <summary>The tree icon's size, 0 × 0 while it is not known.</summary>
    private (int w, int h) iconSize()
    {
        var rows = SmallImage.smallImg;
        if (rows != null && id >= 0 && id < rows.Length && rows[id] is { Length: >= 5 } r) return (r[3], r[4]);
        var small = SmallImage.imgNew != null && id >= 0 && id < SmallImage.imgNew.Length ? SmallImage.imgNew[id] : null;
        return small?.img != null ? (small.img.getWidth(), small.img.getHeight()) : (0, 0);
    }

    private (int x, int y) topLeft()
    {
        var (w, h) = iconSize();
        return (cx - w / 2, cy - h);
    }

    public override void paint(mGraphics g)
    {
        if (hidden()) return;
        SmallImage.drawSmallImage(g, id, cx, cy, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
        var (w, h) = iconSize();
        if (isFocused && ChatPopup.currChatPopup == null && Mob.imgHP != null)
            g.drawRegion(Mob.imgHP, 0, 0, 9, 6, 0, cx, cy - h - 1, mGraphics.BOTTOM | mGraphics.HCENTER);
        mFont.tahoma_7b_white?.drawStringBorder(g, name ?? template?.name ?? "", cx, cy - h - (isFocused ? 20 : 17), mFont.CENTER,
            mFont.tahoma_7_grey);
        if (pea != null)
        {
            var (left, top) = (cx - w / 2, cy - h);
            var n = Math.Min(currPeas, Math.Min(peaPostionX.Length, peaPostionY.Length));
            for (var i = 0; i < n; i++) g.drawImage(pea, left + peaPostionX[i], top + peaPostionY[i], mGraphics.VCENTER | mGraphics.HCENTER);
        }
        paintTaskMark(g);
    }
}
