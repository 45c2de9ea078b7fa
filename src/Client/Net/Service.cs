using System.Runtime.CompilerServices;

namespace Client;

/// <summary>
/// Every request the client can make of the server. A request builds a new message, writes its fields and
/// queues it on a session; failures are logged and never reach the caller.
/// </summary>
public partial class Service
{
    private static Service instance;

    /// <summary>The main session; requests go here unless they name the data session.</summary>
    public ISession session = Session_ME.gI();

    /// <summary>The second (data) session.</summary>
    internal ISession session2 = Session_ME2.gI();

    /// <summary>Whether the data session is up and not still connecting; replaced by tests.</summary>
    internal Func<bool> isSession2Ready = session2Idle;

    internal static bool session2Idle() => Session_ME2.gI().isConnected() && !Session_ME2.connecting;

    public static long curCheckController;
    public static long curCheckMap;
    public static long logController;
    public static long logMap;

    /// <summary>Set when a resource request had to go to the main session; cleared by its readers.</summary>
    public static bool reciveFromMainSession;

    /// <summary>Setting that holds the password shared by quick-play accounts.</summary>
    public const string QuickPlayPasswordSetting = "quickPlayPassword";

    public static Service gI() => instance ??= new Service();

    /// <summary>The password of quick-play accounts (a setting; empty when none is configured).</summary>
    public static string quickPlayPassword() => Engine.Settings.Get(QuickPlayPasswordSetting, "");

    public Message messageNotMap(sbyte sub) => withSub(-28, sub);

    public Message messageSubCommand(sbyte sub) => withSub(-30, sub);

    public Message messageNotLogin(sbyte sub) => withSub(-29, sub);

    private static Message withSub(int command, sbyte sub)
    {
        var m = new Message(command);
        m.writer().writeByte(sub);
        return m;
    }

    /// <summary>The data session when it is up and idle, otherwise the main one. Chosen per send, never stored.</summary>
    private ISession dataSession() => isSession2Ready() ? session2 : session;

    private void toMain(int command, Action<myWriter> fill = null, [CallerMemberName] string name = "") =>
        send(() => new Message(command), fill, session, name);

    private void toMain(Func<Message> make, Action<myWriter> fill = null, [CallerMemberName] string name = "") =>
        send(make, fill, session, name);

    /// <summary>Sends on the data session; true when it went to the main session instead.</summary>
    private bool toData(Func<Message> make, Action<myWriter> fill = null, [CallerMemberName] string name = "")
    {
        ISession target;
        try
        {
            target = dataSession();
        }
        catch (Exception e)
        {
            fail(name, e);
            return false;
        }
        return send(make, fill, target, name) && target == session;
    }

    private bool toData(int command, Action<myWriter> fill = null, [CallerMemberName] string name = "") =>
        toData(() => new Message(command), fill, name);

    /// <summary>Builds, fills and queues one message; false (and logged) when any step fails.</summary>
    private static bool send(Func<Message> make, Action<myWriter> fill, ISession target, string name)
    {
        try
        {
            var m = make();
            fill?.Invoke(m.writer());
            target.sendMessage(m);
            m.cleanup();
            return true;
        }
        catch (Exception e)
        {
            fail(name, e);
            return false;
        }
    }

    private static void fail(string name, Exception e) => Cout.caught("Service." + name + " failed", e);
}
