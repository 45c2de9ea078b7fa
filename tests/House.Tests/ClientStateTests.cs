using System.Reflection;
using System.Runtime.CompilerServices;
using Client;
using RoadKit;

namespace House.Tests;

public class ClientStateTests
{
    /// <summary>Every static field of the shared client against a copy loaded fresh, after a road to the game
    /// screen and the reset; each difference names the field and where in its value it differs.</summary>
    [Fact]
    public void After_the_reset_every_static_field_holds_what_a_fresh_copy_starts_with()
    {
        PlayToTheGameScreen();
        Scramble();
        ClientState.Reset();

        var fresh = StaticFields.LoadFreshCopy("fresh-for-comparison");
        var unstable = Unstable(fresh);
        var forgotten = new List<string>();
        foreach (var f in StaticFields.Of(typeof(GameCanvas).Assembly))
        {
            if (unstable.Contains(StaticFields.Name(f))) continue;
            var twin = StaticFields.Twin(f, fresh);
            if (twin == null) continue;
            if (Difference.Of(twin.GetValue(null), f.GetValue(null)) is { } d) forgotten.Add(StaticFields.Name(f) + d);
        }
        Assert.True(forgotten.Count == 0,
            $"{nameof(ClientState)}.{nameof(ClientState.Reset)} leaves {forgotten.Count} static field(s) unlike a fresh copy; " +
            "give each a line in ResetObjects:\n" + string.Join("\n", forgotten));
    }

    /// <summary>Fields whose fresh value depends on the moment of loading (a clock read, a random seed).</summary>
    private static HashSet<string> Unstable(Assembly fresh)
    {
        Thread.Sleep(20);
        var other = StaticFields.LoadFreshCopy("fresh-for-comparison-2");
        return StaticFields.Of(fresh)
            .Where(f => Difference.Of(f.GetValue(null), StaticFields.Twin(f, other)!.GetValue(null)) != null)
            .Select(StaticFields.Name)
            .ToHashSet();
    }

    /// <summary>
    /// Changes every static the road may have left alone: each plain value, each collection's contents, and each
    /// plain field of the objects of the client's own types that the statics hold, so that any field the reset
    /// forgets shows. Fonts are left as built: the reset rebuilds them whenever one is replaced.
    /// </summary>
    private static void Scramble()
    {
        var client = typeof(GameCanvas).Assembly;
        foreach (var f in StaticFields.Of(client))
        {
            var v = f.GetValue(null);
            if (!f.IsInitOnly && Changed(v, f.FieldType) is { } changed) f.SetValue(null, changed);
            else if (v is System.Collections.IList { IsFixedSize: false } list) list.Add(Element(list));
            else if (v is MyVector vector) vector.addElement(new object());
            else if (v is Array { Length: > 0 } array && array.GetType().GetElementType()!.Assembly == client)
                foreach (var e in array) ScrambleFields(e);
            else if (v != null && v.GetType().Assembly == client && v is not mFont) ScrambleFields(v);
        }
    }

    private static void ScrambleFields(object? o)
    {
        if (o is MyVector vector) vector.addElement(new object());
        if (o == null) return;
        for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && Changed(f.GetValue(o), f.FieldType) is { } changed) f.SetValue(o, changed);
    }

    private static object? Element(System.Collections.IList list)
    {
        var t = list.GetType().IsGenericType ? list.GetType().GetGenericArguments()[0] : typeof(object);
        if (t == typeof(string)) return "*";
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 0);
        return t.IsValueType ? Activator.CreateInstance(t) : t.IsAbstract || t.IsInterface ? null : RuntimeHelpers.GetUninitializedObject(t);
    }

    private static object? Changed(object? v, Type type) => v switch
    {
        bool b => !b,
        int i => i + 7,
        long l => l + 7,
        short s => (short)(s + 7),
        sbyte b => (sbyte)(b + 7),
        byte b => (byte)(b + 7),
        float x => x + 7,
        double x => x + 7,
        string s => s + "*",
        null when type == typeof(string) => "*",
        _ => null,
    };

    private static void PlayToTheGameScreen()
    {
        using var road = new ClientRoad("client-state");
        road.EnterMapAsAlpha().ExpectClientReadyOnce();
    }
}
