using System.Reflection;
using Client;

namespace RoadKit;

/// <summary>
/// Puts the shared client's statics back to what a new run starts with. Every test fixture calls
/// <see cref="Reset"/> first and then sets up only what its tests need.
/// </summary>
/// <remarks>
/// Fields of plain values (numbers, texts, enums, arrays of them), fields that start null, arrays that start empty
/// of objects and collections that start empty are restored from a copy of the client loaded untouched into a
/// context of its own: a new static of those kinds needs nothing here. Every other static (an object made by its
/// initializer, a delegate) gets a line in <see cref="ResetObjects"/>. <c>House.Tests</c> compares every static
/// field with a fresh copy after this reset and names each one it forgot.
/// </remarks>
public static class ClientState
{
    private static readonly Lazy<List<Action>> Restores = new(Plan, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The fields <see cref="Reset"/> leaves to <see cref="ResetObjects"/>.</summary>
    public static IReadOnlyList<FieldInfo> ResetByHand { get; private set; } = [];

    public static void Reset()
    {
        // The sessions first: their reader threads write statics.
        Session_ME.gI().close();
        Session_ME2.gI().close();
        var fontsAsBuilt = FontsAsLastBuilt();
        foreach (var restore in Restores.Value) restore();
        ResetObjects();
        ResetFonts(fontsAsBuilt);
    }

    /// <summary>The statics whose fresh value is an object of the client's own making.</summary>
    private static void ResetObjects()
    {
        // The sessions' state as a new one has it; the generation only ever moves on, so that threads of a closed
        // connection stay stale.
        foreach (var core in new[] { Session_ME.core, Session_ME2.core })
        {
            var blank = new SessionCore(core.isGameSession);
            foreach (var f in typeof(SessionCore).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.IsInitOnly && f.Name != "generation") f.SetValue(core, f.GetValue(blank));
        }
        SessionCore.tickCount = SessionCore.systemTickCount;
        SessionCore.clock = mSystem.currentTimeMillis;
        GameCanvas.menu = new Menu();
        GameScr.info1 = new InfoMe();
        GameScr.info2 = new InfoMe();
        GameScr.gamePad = new GamePad();
        GameScr.scrMain = new Scroll();
        GameScr.scrInfo = new Scroll();
        TabClanIcon.scrMain = new Scroll();
        (Sound.SoundBGLoop, Sound.SoundRun, Sound.SoundWater) = (new(0), new(1), new(2));
        foreach (var v in MapTemplate.vCurrItem) v.removeAllElements();
        PickMob.IdSkillsTanSat = new(PickMob.IdSkillsBase);
        PickMob.IdItemBlocks = new(PickMob.IdItemBlockBase);
    }

    private static readonly FieldInfo[] FontFields =
        typeof(mFont).GetFields(StaticFields.All).Where(f => !f.IsLiteral && f.FieldType == typeof(mFont)).ToArray();

    private static object?[]? _builtFonts;
    private static int _builtZoom;

    /// <summary>True when the fonts are the ones the last reset built, at the zoom it built them for.</summary>
    private static bool FontsAsLastBuilt() =>
        _builtFonts != null && mFont.builtZoom == _builtZoom
        && FontFields.Select(f => f.GetValue(null)).SequenceEqual(_builtFonts, ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The fonts are built for the zoom level by the type's initializer: they are built again for the fresh zoom,
    /// unless they are still the ones the last reset built (building them reads every font file).
    /// </summary>
    private static void ResetFonts(bool asBuilt)
    {
        if (asBuilt) return;
        mFont.clearForTest();
        mFont.init();
        _builtFonts = FontFields.Select(f => f.GetValue(null)).ToArray();
        _builtZoom = mFont.builtZoom;
    }

    private static List<Action> Plan()
    {
        var fresh = StaticFields.LoadFreshCopy("client-state-reference");
        var plan = new List<Action>();
        var byHand = new List<FieldInfo>();
        foreach (var f in StaticFields.Of(typeof(GameCanvas).Assembly))
        {
            var twin = StaticFields.Twin(f, fresh) ?? throw new InvalidOperationException("no twin of " + StaticFields.Name(f));
            var restore = RestoreOf(f, twin.GetValue(null));
            if (restore == null) byHand.Add(f);
            else plan.Add(restore);
        }
        ResetByHand = byHand;
        return plan;
    }

    /// <summary>How to give the field back the fresh value, when that needs no knowledge of the value's type.</summary>
    private static Action? RestoreOf(FieldInfo f, object? fresh)
    {
        var writable = !f.IsInitOnly;
        switch (fresh)
        {
            case null when writable && !f.FieldType.IsValueType:
                return () => f.SetValue(null, null);
            case not null when StaticFields.IsPlain(fresh.GetType()) && writable:
                {
                    var v = StaticFields.Carry(fresh, f.FieldType.IsEnum ? f.FieldType : fresh.GetType());
                    return () => f.SetValue(null, v);
                }
            case ValueType when writable && fresh.GetType().Assembly.GetName().Name != "Client":
                // A value type of the engine or the runtime: both copies share it.
                return () => f.SetValue(null, fresh);
            case ValueType when writable && fresh.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                                .All(x => StaticFields.IsPlain(x.FieldType)):
                {
                    // A small value of the client's own (a colour): field by field.
                    var v = Activator.CreateInstance(f.FieldType)!;
                    foreach (var x in fresh.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                        f.FieldType.GetField(x.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.SetValue(v, x.GetValue(fresh));
                    return () => f.SetValue(null, v);
                }
            case Array a when StaticFields.IsPlain(StaticFields.Innermost(a.GetType())) && f.FieldType.IsArray:
                if (writable) return () => f.SetValue(null, StaticFields.CopyArray(a, f.FieldType));
                return () =>
                {
                    var now = (Array)f.GetValue(null)!;
                    var copy = StaticFields.CopyArray(a, f.FieldType);
                    Array.Copy(copy, now, System.Math.Min(copy.Length, now.Length));
                };
            case Array a when f.FieldType.IsArray && a.Cast<object?>().All(e => e == null):
                if (writable) return () => f.SetValue(null, Array.CreateInstance(f.FieldType.GetElementType()!, a.Length));
                return () => Array.Clear((Array)f.GetValue(null)!);
            case not null when StaticFields.Count(fresh) == 0 && fresh is not Array:
                var type = fresh.GetType().FullName;
                return () =>
                {
                    var now = f.GetValue(null);
                    if (now != null && now.GetType().FullName == type && StaticFields.Clear(now)) return;
                    if (!writable) throw new InvalidOperationException(StaticFields.Name(f) + " cannot be emptied");
                    f.SetValue(null, Activator.CreateInstance(now?.GetType() ?? f.FieldType));
                };
            default:
                return null;
        }
    }
}
