namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller2
{
    internal static void onPetFollow(Message msg) => Controller.slot(msg, nameof(onPetFollow)); // 31
}
