/*
 * Holds process-wide application state and opens web pages. Quit only raises a flag, which stays
 * set until Reset, so the loop has to poll it. OpenURL passes an address through TryWebAddress
 * first, then hands it to BrowserOpener when one is set, or else starts the operating system's own
 * opener.
 */
using System.Diagnostics;

namespace Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

public static class Application
{
    /// <summary>
    /// Chosen once at type initialisation; a system that is neither Windows nor macOS reports
    /// LinuxPlayer.
    /// </summary>
    public static RuntimePlatform platform { get; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool runInBackground { get; set; } = true;
    public static bool isPaused { get; internal set; }
    public static bool QuitRequested { get; private set; }

    /// <summary>Ends the loop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenURL(string? url)
    {
        if (!TryWebAddress(url, out var uri)) return false;
        if (BrowserOpener is { } custom)
        {
            custom(uri);
            return true;
        }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            // Goes as one argument with no shell between, so an & in a query does not split the
            // address.
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("cannot open browser: " + e.Message);
            return false;
        }
    }

    /// <summary>Replaces the system browser (tests).</summary>
    public static Action<Uri>? BrowserOpener { get; set; }

    /// <summary>
    /// On false, uri is null despite its non-nullable type, so check the result first.
    /// </summary>
    public static bool TryWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <summary>
    /// Leaves runInBackground and BrowserOpener as they were.
    /// </summary>
    internal static void Reset()
    {
        QuitRequested = false;
        isPaused = false;
    }
}
