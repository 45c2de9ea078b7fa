namespace Client;

public partial class PetFollow
{
    public short smallID;
    public int cmx, cmy;
    public int dir;
}
