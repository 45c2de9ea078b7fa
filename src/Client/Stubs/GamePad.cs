/*
 * Carries a per-instance small-pad flag that starts false.
 */
namespace Client;

public partial class GamePad
{

    public bool isSmallGamePad;
}
