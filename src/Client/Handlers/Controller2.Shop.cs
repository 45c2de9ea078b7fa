/*
 * Fills the consignment tabs and keeps player flags and their pictures in step. A consignment page
 * is checked against the open panel, read item by item through readConsignmentItem, stored in the
 * player's shop array and then shown. onFlags serves three kinds of message: one rebuilds the
 * panel's flag list, one sets a character's flag, and one links a flag to a picture for characters
 * already carrying it. Bad tabs and unknown item templates throw, and readMessage catches that.
 */
namespace Client;

// Consignment pages and flags.
public partial class Controller2
{
    /// <summary>
    /// -100: one page of a consignment tab. Every copy reads the seller's name: the server adds it for the
    /// client's version, which all copies send alike.
    /// </summary>
    internal static void onConsignmentPage(Message msg)
    {
        InfoDlg.hide();
        var r = msg.reader();
        var panel = GameCanvas.panel ?? throw new InvalidOperationException("no panel");
        var shop = Char.myCharz().arrItemShop;
        var tab = r.readSByte();
        Cout.println("t Indxe= " + tab);
        // The tab indexes three arrays, so it must fit all of them. A tab of 2 needs each to have
        // at least 3 entries.
        if (shop == null || panel.maxPageShop == null || panel.currPageShop == null || tab < 0 || tab >= shop.Length
            || tab >= panel.maxPageShop.Length || tab >= panel.currPageShop.Length)
            throw new InvalidDataException("consignment tab " + tab + " is not open");
        panel.maxPageShop[tab] = r.readSByte();
        panel.currPageShop[tab] = r.readSByte();
        Cout.println("max page= " + panel.maxPageShop[tab] + " curr page= " + panel.currPageShop[tab]);
        var items = new Item[Controller.checkedCount(r, r.readSByte(), 21)];
        for (var i = 0; i < items.Length; i++) items[i] = readConsignmentItem(r);
        // The new array is stored only after every item has been read, so an exception on the way
        // leaves the tab's previous items in place.
        shop[tab] = items;
        // A canvas wider than two panels gets setTabKiGui, any other setTabShop. Both run after
        // the items are stored.
        if (GameCanvas.w > 2 * Panel.WIDTH_PANEL) panel.setTabKiGui();
        else panel.setTabShop();
        panel.cmtoY = 0;
    }

    private static Item readConsignmentItem(myReader r)
    {
        var id = r.readShort();
        Cout.println("template id= " + id);
        // Initializer members are evaluated from top to bottom, so their order here is the wire
        // order. Moving one line would make the fields after it read the wrong bytes.
        var item = new Item
        {
            template = ItemTemplates.get(id) ?? throw new InvalidDataException("no item template " + id),
            itemId = r.readShort(),
            buyCoin = r.readInt(),
            buyGold = r.readInt(),
            buyType = r.readSByte(),
            quantity = r.readInt(),
            isMe = r.readSByte(),
        };
        Controller.readOptions(r, item, OptionWidth.UInt16, true);
        // Runs after readOptions so that getCompare receives the item with its options already
        // read.
        item.compare = Panel.getCompare(item);
        // The four shorts are present only after a 1; otherwise the seller's name comes next.
        if (r.readSByte() == 1) item.setPartTemp(r.readShort(), r.readShort(), r.readShort(), r.readShort());
        item.nameNguoiKyGui = r.readUTF();
        return item;
    }

    /// <summary>-103: the flag shop (0), a character's flag (1) or a flag's picture (2).</summary>
    internal static void onFlags(Message msg)
    {
        var r = msg.reader();
        switch (r.readSByte())
        {
            case 0:
                {
                    var panel = GameCanvas.panel ?? throw new InvalidOperationException("no panel");
                    panel.vFlag.removeAllElements();
                    var n = Controller.checkedCount(r, r.readSByte(), 3);
                    for (var i = 0; i < n; i++)
                    {
                        var id = r.readShort();
                        var item = new Item { template = ItemTemplates.get(id) ?? throw new InvalidDataException("no item template " + id) };
                        Controller.readOptions(r, item, OptionWidth.UInt16, true);
                        panel.vFlag.addElement(item);
                    }
                    panel.setTypeFlag();
                    panel.show();
                    break;
                }
            case 1:
                {
                    var id = r.readInt();
                    var flag = r.readSByte();
                    Cout.println("---------------actionFlag1:  " + id + " : " + flag);
                    var c = Controller.charOf(id);
                    if (c == null) return;
                    // The flag is stored on the character because kind 2 later matches on cFlag to
                    // hand out the picture.
                    c.cFlag = flag;
                    GameScr.getFlagImage(id, flag);
                    break;
                }
            case 2:
                {
                    var flag = r.readSByte();
                    var image = r.readShort();
                    GameScr.vFlag.addElement(new PKFlag { cflag = flag, IDimageFlag = image });
                    for (var i = 0; i < GameScr.vFlag.size(); i++)
                        if (GameScr.vFlag.elementAt(i) is PKFlag f) Cout.println("flag " + f.cflag + " image " + f.IDimageFlag);
                    // Gives the picture to characters already wearing this flag: if flag 3 comes
                    // with image 500, each one in the list with cFlag 3 gets 500. My own character
                    // is handled separately below.
                    for (var i = 0; i < GameScr.vCharInMap.size(); i++)
                        if (GameScr.vCharInMap.elementAt(i) is Char c && c.cFlag == flag) c.flagImage = image;
                    var me = Char.myCharz();
                    if (me.cFlag == flag) me.flagImage = image;
                    break;
                }
        }
    }
}
