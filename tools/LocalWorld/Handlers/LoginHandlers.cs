using System.Security.Cryptography;
using LocalWorld.Store;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>Client description, quick-play accounts, registration and login.</summary>
public static class LoginHandlers
{
    public static void Register(HandlerTable t) => t
        .On(-29, 2, Describe)
        .OnOutsideLock(-29, 0, LogIn)
        .OnOutsideLock(-29, 1, Register)
        .On(-101, QuickPlayAccount)
        .On(126, (_, _) => { }); // the client's package name: nothing to do

    // -29/2: client type, zoom, a fixed flag, logical width and height, then keys, touch and platform.
    private static void Describe(Session s, PayloadReader r)
    {
        r.Byte();
        var zoom = r.Byte();
        r.Bool();
        s.Screen = (zoom, r.Int(), r.Int());
    }

    // -29/0: user, password, version, kind (1: a quick-play account, whose password is the shared one or empty).
    // Runs outside the world's lock: the password check is slow, and others' answers must not wait on it.
    private static void LogIn(Session s, PayloadReader r)
    {
        var (user, password) = (r.String(), r.String());
        r.String();
        var quickPlay = r.Byte() == 1;
        var w = s.World;
        string? stored;
        lock (w.Gate) stored = w.Accounts.Find(user) is { Guest: false } a ? a.PasswordHash : null;
        var passwordOk = !quickPlay && stored != null && PasswordHash.Verify(password, stored);
        lock (w.Gate)
        {
            var a = w.Accounts.Find(user);
            var ok = quickPlay
                ? a is { Guest: true } && w.IsQuickPlayPassword(password)
                : passwordOk && a is { Guest: false } && a.PasswordHash == stored;
            if (!ok)
            {
                w.Log("login refused for " + (a == null ? "an unknown account" : a.Name));
                s.Alert(Texts.WrongLogin);
                return;
            }
            w.LogIn(s, a!);
            s.Send(-28, w.Data.LoginReply());
        }
    }

    // -101: a new quick-play account (the client sends an empty name); the reply names it. A connection makes one
    // (asking again names the same one), and an address a bounded number an hour.
    private static void QuickPlayAccount(Session s, PayloadReader r)
    {
        var w = s.World;
        var name = r.Left >= 2 ? r.String() : "";
        if (name.Length == 0 || w.Accounts.Find(name) is not { Guest: true })
        {
            if (s.GuestMade is { } made && w.Accounts.Find(made) is { Guest: true }) name = made;
            else if (!w.MayMakeGuest(s.Connection.RemoteAddress))
            {
                w.Log("quick-play account refused: too many from " + s.Connection.RemoteAddress);
                s.Alert(Texts.TooManyGuests);
                return;
            }
            else
            {
                do name = "khach" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
                while (w.Accounts.Find(name) != null);
                w.Accounts.Add(new Account { Name = name, Guest = true });
                s.GuestMade = name;
                w.Log("quick-play account " + name + " made");
            }
        }
        s.Send(-101, new PayloadWriter().String(name));
    }

    // -29/1: user and password, then, to turn a quick-play account into this one, its name and shared password.
    // The password is hashed outside the world's lock; the account is checked again under it before it is added.
    private static void Register(Session s, PayloadReader r)
    {
        var (user, password) = (r.String(), r.String());
        var guestName = r.Left >= 2 ? r.String() : "";
        var guestPassword = r.Left >= 2 ? r.String() : "";
        var w = s.World;
        string? Refusal() => user.Length is < 5 or > 50 || user.Any(char.IsWhiteSpace) || user.Any(char.IsControl) ? Texts.BadAccountName
            : password.Length is < 1 or > 50 ? Texts.BadPassword
            : w.Accounts.Find(user) != null ? Texts.AccountTaken
            : null;
        string? refusal;
        lock (w.Gate) refusal = Refusal();
        var hash = refusal == null ? PasswordHash.Make(password) : null;
        lock (w.Gate)
        {
            refusal ??= Refusal();
            if (refusal != null)
            {
                s.Send(1, new PayloadWriter().Byte(0).String(refusal));
                return;
            }
            var a = new Account { Name = user, PasswordHash = hash };
            if (w.Accounts.Find(guestName) is { Guest: true } guest && w.IsQuickPlayPassword(guestPassword))
            {
                a.Characters = guest.Characters;
                w.Accounts.Replace(guest, a);
                if (s.Account == guest) s.Account = a;
            }
            else w.Accounts.Add(a);
            w.Log("account " + user + " registered");
            s.Send(1, new PayloadWriter().Byte(1));
        }
    }
}
