namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Social, clan, task, notice and menu
    internal void onMagicTree(Message msg) => slot(msg, nameof(onMagicTree)); // -34
    internal void onCaptchaMob(Message msg) => slot(msg, nameof(onCaptchaMob)); // -85
}
