namespace Client;

public partial class Panel : IActionListener
{
    public bool isDoneCombine = true;
    public MyVector vItemCombine = new();

    public void perform(int idAction, object p) { }


    public string[][] shopTabName;
    public int[] maxPageShop, currPageShop;
    public string strWantToBuy;
    public MyVector vMyGD = new(), vFriendGD = new();
    public bool isFriendLock;
    public int friendMoneyGD;
    public Char charMenu;
    public string[] combineInfo, combineTopInfo;
    public sbyte combineSuccess = -1;
    public short iconID1, iconID2, iconID3;
    public int xS, yS, idNPC;
    public int typeCombine;

    public void setTypeShop(int typeShop)
    {
        type = TYPE_SHOP;
        this.typeShop = typeShop;
    }
    public void setTypeKiGuiOnly() => type = 17;
    public void setTypeGiaoDich(Char partner)
    {
        type = TYPE_GIAODICH;
        charMenu = partner;
    }
    public void setTabGiaoDich(bool mine) { }
    public void setTypeCombine() => type = 12;
    public void setTabCombine() { }
    public void setCombineEff(int type) => typeCombine = type;
    public void itemRequest(sbyte action, string info, sbyte where, sbyte index) { }
    public void saleRequest(sbyte kind, string info, short id) { }
    public MyVector vPlayerMenu_id = new();
    public void cleanCombine() { }
    public void DoFirePetSkill() { }
    public void DoFireModFunc() { }
}
