namespace Client;

/// <summary>
/// Automatic login: one login per disconnection. A refused login waits longer before the next try (doubling from
/// half a second) and after <see cref="MaxRefusals"/> refusals in a row automatic login switches itself off.
/// </summary>
public partial class AutoLogin
{
    public const int RetryMillis = 500, MaxRetryMillis = 30000, MaxRefusals = 5;

    /// <summary>A login was sent and its outcome has not come yet.</summary>
    public bool waitToNextLogin;
    public long lastTimeWait = mSystem.currentTimeMillis();
    public bool hasSetUserPass;
    public string accAutoLogin = "";

    /// <summary>Refusals since the last login that reached the game.</summary>
    public int refusals;

    /// <summary>The pause before the next step may act.</summary>
    public long retryDelay => System.Math.Min((long)RetryMillis << System.Math.Min(refusals, 16), MaxRetryMillis);

    /// <summary>The game screen became current: the login worked.</summary>
    public void OnGameEntered()
    {
        waitToNextLogin = false;
        refusals = 0;
    }

    /// <summary>The server answered the login with a message: try again later, or give up.</summary>
    public void OnRefused()
    {
        waitToNextLogin = false;
        lastTimeWait = mSystem.currentTimeMillis();
        if (++refusals < MaxRefusals) return;
        ModFunc.SetAutoLogin(false);
    }

    /// <summary>The connection dropped: the next connection may log in once again.</summary>
    public void OnDisconnected() => waitToNextLogin = false;
}
