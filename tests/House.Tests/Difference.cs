/*
 * Walks two object graphs side by side and describes the first place where they differ. Of starts
 * the walk with a fresh set of visited pairs; Walk then goes down through array elements,
 * collection elements and instance fields. Each level puts its own step in front of the text from
 * below, so a result can read ".items[2].Length = 3, fresh 4". Types are matched by full name,
 * since the same class loaded twice gives two unequal types.
 */
using System.Collections;
using System.Reflection;
using RoadKit;

namespace House.Tests;

/// <summary>Compares values of two copies of the client by structure (their types are distinct per load context).</summary>
public static class Difference
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Where the two values first differ ("" at the top), or null when they agree to the given depth.</summary>
    public static string? Of(object? expected, object? actual, int depth = 4) =>
        Walk(expected, actual, depth, new HashSet<(object, object)>(new PairComparer()));

    private static string? Walk(object? e, object? a, int depth, HashSet<(object, object)> seen)
    {
        if (e == null || a == null)
            return e == null && a == null ? null : $" = {Show(a)}, fresh {Show(e)}";
        var te = e.GetType();
        var ta = a.GetType();
        if (te.FullName != ta.FullName) return $" is a {ta.Name}, fresh a {te.Name}";
        // An enum is carried to the actual side's type first, because boxed enums of two different
        // types are never equal.
        if (StaticFields.IsPlain(te) || te == typeof(Type))
            return Equals(StaticFields.Carry(e, ta.IsEnum ? ta : te), a) ? null : $" = {Show(a)}, fresh {Show(e)}";
        // Delegates count as equal when method name and declaring type agree; their targets are
        // not compared.
        if (e is Delegate de && a is Delegate da)
            return de.Method.Name == da.Method.Name && de.Method.DeclaringType?.FullName == da.Method.DeclaringType?.FullName
                ? null : $" = {da.Method.Name}, fresh {de.Method.Name}";
        // Null here means that no difference was found, not that the values are equal. The visited
        // set ends cycles, and the depth bounds the rest: at the default 4, an object four steps
        // down has only its type compared.
        if (depth == 0 || !seen.Add((e, a))) return null;
        if (e is Array ae && a is Array aa)
        {
            if (ae.Length != aa.Length) return $".Length = {aa.Length}, fresh {ae.Length}";
            for (var i = 0; i < ae.Length; i++)
                if (Walk(ae.GetValue(i), aa.GetValue(i), depth - 1, seen) is { } d) return $"[{i}]{d}";
            return null;
        }
        // Elements are paired in enumeration order, so the same elements in another order count as
        // a difference.
        if (StaticFields.IsRuntimeCollection(te) && e is IEnumerable ee && a is IEnumerable ea)
        {
            // The runtime's collections by their elements, not their buckets and version counters.
            var le = ee.Cast<object?>().ToList();
            var la = ea.Cast<object?>().ToList();
            if (le.Count != la.Count) return $".Count = {la.Count}, fresh {le.Count}";
            for (var i = 0; i < le.Count; i++)
                if (Walk(le[i], la[i], depth - 1, seen) is { } d) return $"[{i}]{d}";
            return null;
        }
        // Climbs the base types one by one, because reflection on a derived type does not return
        // the private fields of its bases.
        for (var t = te; t != null && t != typeof(object); t = t.BaseType)
        {
            var twin = ta;
            while (twin != null && twin.FullName != t.FullName) twin = twin.BaseType;
            foreach (var f in t.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                if (t.Name == "SessionCore" && f.Name == "generation") continue; // only ever moves on, so a closed connection's threads stay stale
                var g = twin!.GetField(f.Name, Instance | BindingFlags.DeclaredOnly)!;
                if (Walk(f.GetValue(e), g.GetValue(a), depth - 1, seen) is { } d) return "." + f.Name + d;
            }
        }
        return null;
    }

    private static string Show(object? v) => v switch
    {
        null => "null",
        string s => '"' + (s.Length > 40 ? s[..40] + "…" : s) + '"',
        Array a => $"{a.GetType().Name}({a.Length})",
        _ when StaticFields.IsPlain(v.GetType()) => v.ToString()!,
        _ => "a " + v.GetType().Name,
    };

    private sealed class PairComparer : IEqualityComparer<(object, object)>
    {
        /// <summary>
        /// Compares by reference, so a client type's own Equals or GetHashCode is not run and equal
        /// but distinct objects are still walked.
        /// </summary>
        public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);
        public int GetHashCode((object, object) p) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Item1),
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Item2));
    }
}
