/*
 * Handles two things the server drives: the magic tree and the captcha monster. onMagicTree writes
 * the tree's state or harvest into GameScr's magicTree, or opens its menu, and stamps the clock
 * fields along with the remaining seconds. onCaptchaMob prepares the picture, the expected text
 * and the monster on GameScr, then steers the monster through static flags of MobCapcha until the
 * end message.
 */
namespace Client;

// The magic tree's state, menu and harvest; the captcha monster.
public partial class Controller
{
    /// <summary>The largest captcha picture taken from the wire.</summary>
    public const int MaxCaptchaBytes = 64 * 1024;

    // -34: the tree's state (0), its menu (1) or a harvest (2).
    internal void onMagicTree(Message msg)
    {
        var d = msg.reader();
        var act = d.readByte();
        Cout.println("act= " + act);
        var tree = GameScr.gI().magicTree;
        switch (act)
        {
            case 0:
                {
                    if (tree == null) return;
                    Cout.println("toi duoc day");
                    tree.id = d.readShort();
                    tree.name = Res.changeString(d.readString());
                    tree.x = d.readShort();
                    tree.y = d.readShort();
                    tree.level = d.readByte();
                    tree.currPeas = d.readShort();
                    tree.maxPeas = d.readShort();
                    Cout.println("curr Peas= " + tree.currPeas);
                    tree.strInfo = d.readString();
                    tree.seconds = tree.timeToRecieve = d.readInt();
                    // A pea position is two bytes, x then y. Both arrays are filled before the
                    // tree gets them, so they have the same length.
                    var n = checkedCount(d, d.readByte(), 2);
                    var xs = new int[n];
                    var ys = new int[n];
                    for (var i = 0; i < n; i++)
                    {
                        xs[i] = d.readByte();
                        ys[i] = d.readByte();
                    }
                    tree.peaPostionX = xs;
                    tree.peaPostionY = ys;
                    tree.isUpdate = d.readByte() != 0;
                    // Both clocks get the same instant, so no time lies between them when the new
                    // seconds begin to count.
                    tree.cur = tree.last = mSystem.currentTimeMillis();
                    tree.isUpdateTree = true;
                    break;
                }
            case 1:
                {
                    // The menu carries no count: texts are read until the message has no bytes
                    // left. If a read fails midway, the fault is reported and the menu opens with
                    // the entries read so far.
                    var list = new MyVector();
                    try
                    {
                        while (d.available() > 0) list.addElement(new Command(d.readString(), GameCanvas.instance, 888392, null));
                    }
                    catch (Exception e)
                    {
                        reportFault("Loi MAGIC_TREE", e);
                    }
                    GameCanvas.menu.startAt(list, 3);
                    break;
                }
            case 2:
                {
                    var remain = d.readShort();
                    var seconds = d.readInt();
                    // The menu needs no tree, so the null test sits in the two cases that write to
                    // it.
                    if (tree == null) return;
                    tree.remainPeas = remain;
                    tree.seconds = seconds;
                    tree.cur = tree.last = mSystem.currentTimeMillis();
                    tree.isUpdateTree = tree.isPeasEffect = true;
                    break;
                }
        }
    }

    // -85: the captcha starts (0) with its picture and characters, the monster strikes (1) or the captcha ends (2).
    internal void onCaptchaMob(Message msg)
    {
        var d = msg.reader();
        var scr = GameScr.gI();
        switch (d.readByte())
        {
            case 0:
                {
                    var length = d.readUnsignedShort();
                    if (length > MaxCaptchaBytes) throw new InvalidDataException("captcha picture of " + length + " bytes");
                    // The length is checked at one byte per element before the array of that size
                    // is allocated.
                    checkedCount(d, length, 1);
                    var bytes = new sbyte[length];
                    d.read(bytes, 0, length);
                    GameScr.imgCapcha = createImage(bytes);
                    scr.keyInput = "-----";
                    // Null text becomes empty, because keyCapcha takes its length from it: a text
                    // of 4 characters gives 4 slots, null gives none.
                    scr.strCapcha = d.readString() ?? string.Empty;
                    scr.keyCapcha = new int[scr.strCapcha.Length];
                    scr.mobCapcha = new Mob();
                    // The right command is taken away while the captcha runs; the end message puts
                    // cmdFocus back in its place.
                    scr.right = null;
                    break;
                }
            case 1:
                MobCapcha.isAttack = true;
                // A zero delay goes with the attack flag, so a delay left from an earlier strike
                // does not carry over.
                MobCapcha.delay = 0;
                break;
            case 2:
                MobCapcha.explode = true;
                scr.right = scr.cmdFocus;
                break;
        }
    }
}
