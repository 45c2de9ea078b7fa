namespace Client;

/// <summary>Receives the action of a performed command.</summary>
public partial interface IActionListener
{
    void perform(int idAction, object p);
}
