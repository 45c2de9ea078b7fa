/*
 * Holds a per-instance wait flag that starts out false.
 */
namespace Client;

public partial class AutoLogin
{
    public bool waitToNextLogin;
}
