namespace Client;

public partial class PKFlag
{
    public sbyte cflag;
    public int IDimageFlag;
}
