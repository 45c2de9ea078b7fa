namespace Client;

// The toolkit's action handler: its own commands and every action id of the game screen pass here first.
public partial class ModFunc
{
    public void perform(int idAction, object p) => performAccountAction(idAction, p);
}
