using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace RoadKit;

/// <summary>
/// The static fields of a client assembly, and a copy of the client loaded into a load context of its own whose
/// statics are exactly as a new run starts with them.
/// </summary>
public static class StaticFields
{
    public const BindingFlags All = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field of the assembly that holds state: no constants, no compiler caches of lambdas.</summary>
    public static IEnumerable<FieldInfo> Of(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && !IsCompilerGenerated(t))
            .SelectMany(t => t.GetFields(All))
            .Where(f => !f.IsLiteral && !IsCompilerGenerated(f) && f.GetCustomAttribute<ThreadStaticAttribute>() == null)
            .OrderBy(Name, StringComparer.Ordinal);

    /// <summary>"Type.field", with an auto-property's backing field named as the property.</summary>
    public static string Name(FieldInfo f)
    {
        var n = f.Name;
        if (n.StartsWith('<') && n.EndsWith(">k__BackingField", StringComparison.Ordinal)) n = n[1..n.IndexOf('>')];
        return f.DeclaringType!.FullName!.Replace("Client.", "", StringComparison.Ordinal) + "." + n;
    }

    private static bool IsCompilerGenerated(MemberInfo m) =>
        m.GetCustomAttribute<CompilerGeneratedAttribute>() != null && !m.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
        || m.Name.StartsWith("<PrivateImplementationDetails>", StringComparison.Ordinal);

    /// <summary>A new copy of the client assembly in a context of its own (the engine stays shared, as in the application).</summary>
    public static Assembly LoadFreshCopy(string name) =>
        new CopyLoadContext(name, typeof(Client.GameCanvas).Assembly.Location)
            .LoadFromAssemblyPath(typeof(Client.GameCanvas).Assembly.Location);

    /// <summary>The field of the same name in the other copy.</summary>
    public static FieldInfo? Twin(FieldInfo f, Assembly other) =>
        other.GetType(f.DeclaringType!.FullName!)?.GetField(f.Name, All);

    /// <summary>True for values a copy holds by value or that both copies share: numbers, texts, enums and the like.</summary>
    public static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    /// <summary>The element type under any depth of arrays.</summary>
    public static Type Innermost(Type t)
    {
        while (t.IsArray) t = t.GetElementType()!;
        return t;
    }

    /// <summary>A collection's element count, or null when the value is no collection.</summary>
    public static int? Count(object v) => v switch
    {
        ICollection c => c.Count,
        _ when v.GetType().GetMethod("size", Type.EmptyTypes) is { } m && m.ReturnType == typeof(int) => (int)m.Invoke(v, null)!,
        IEnumerable e when IsRuntimeCollection(v.GetType()) => e.Cast<object>().Count(),
        _ => null,
    };

    /// <summary>A collection type of the runtime (a list, a table, a weak table), compared by its elements.</summary>
    public static bool IsRuntimeCollection(Type t) =>
        t != typeof(string) && !t.IsArray && typeof(IEnumerable).IsAssignableFrom(t)
        && t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    /// <summary>Empties a collection in place; false when it has no way to be emptied.</summary>
    public static bool Clear(object v)
    {
        switch (v)
        {
            case IList { IsFixedSize: false } l: l.Clear(); return true;
            case IDictionary d: d.Clear(); return true;
        }
        var m = v.GetType().GetMethod("Clear", Type.EmptyTypes) ?? v.GetType().GetMethod("clear", Type.EmptyTypes)
                ?? v.GetType().GetMethod("removeAllElements", Type.EmptyTypes);
        if (m == null) return false;
        m.Invoke(v, null);
        return true;
    }

    /// <summary>A value of a plain type carried over to the other copy (enums are distinct types per copy).</summary>
    public static object? Carry(object? v, Type target) =>
        v is Enum ? Enum.ToObject(target, Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)) : v;

    /// <summary>A deep copy of an array of plain values (any depth), built of the target's element types.</summary>
    public static Array CopyArray(Array from, Type targetType)
    {
        var element = targetType.GetElementType()!;
        var to = Array.CreateInstance(element, from.Length);
        for (var i = 0; i < from.Length; i++)
        {
            var v = from.GetValue(i);
            to.SetValue(v is Array a ? CopyArray(a, element) : Carry(v, element), i);
        }
        return to;
    }
}
