namespace Client;

public partial class PetFollow
{
    public short smallID;
    public int cmtoX, cmtoY, cmx, cmy, dir;
    public void update() { }
}
