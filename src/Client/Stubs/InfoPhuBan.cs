namespace Client;

public partial class InfoPhuBan
{
    public short idmapPaint;
}
