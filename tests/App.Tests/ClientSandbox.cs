/*
 * Loads a client copy under a fresh name and lets tests reach its types and members by string
 * through reflection. Type looks a class up in the copy's own assembly, Member finds a field or
 * property on it, and the Get and Set overloads build on that. Lookups must go through this
 * instance's Assembly, because another copy's type of the same name carries different statics.
 */
using System.Reflection;
using Engine;

namespace App.Tests;

/// <summary>A fresh copy of the client in its own load context, with its statics reached by name.</summary>
public sealed class ClientSandbox
{
    /// <summary>
    /// Shared by all sandboxes and raised atomically, so the copies are named T1, T2 and so on
    /// without repeats.
    /// </summary>
    private static int _n;
    public IClientCopy Copy { get; }
    public Assembly Assembly { get; }

    public ClientSandbox(int tab = 0)
    {
        Copy = ClientCopies.Load("T" + Interlocked.Increment(ref _n), tab);
        Assembly = Copy.GetType().Assembly;
    }

    public Type Type(string name) =>
        Assembly.GetType("Client." + name) ?? throw new ArgumentException($"no client type {name}");

    /// <summary>
    /// A field wins over a property of the same name, and an unknown name throws, so a renamed
    /// member fails the test instead of reading as null.
    /// </summary>
    private static MemberInfo Member(Type t, string name) =>
        (MemberInfo?)t.GetField(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)
        ?? t.GetProperty(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)
        ?? throw new ArgumentException($"{t.Name} has no member {name}");

    public object? Get(string type, string member) => Get(null, Type(type), member);

    public object? Get(object target, string member) => Get(target, target.GetType(), member);

    private static object? Get(object? target, Type t, string member) => Member(t, member) switch
    {
        FieldInfo f => f.GetValue(target),
        PropertyInfo p => p.GetValue(target),
        _ => null,
    };

    /// <summary>
    /// Reaches static members only: the target is null, so an instance member needs the overload
    /// that takes an object.
    /// </summary>
    public void Set(string type, string member, object? value)
    {
        switch (Member(Type(type), member))
        {
            case FieldInfo f: f.SetValue(null, value); break;
            case PropertyInfo p: p.SetValue(null, value); break;
        }
    }

    public void Set(object target, string member, object? value)
    {
        switch (Member(target.GetType(), member))
        {
            case FieldInfo f: f.SetValue(target, value); break;
            case PropertyInfo p: p.SetValue(target, value); break;
        }
    }

    /// <summary>Calls an instance method by name (the first overload with that many parameters).</summary>
    public static object? Invoke(object target, string method, params object?[] args) =>
        target.GetType().GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .First(m => m.Name == method && m.GetParameters().Length == args.Length).Invoke(target, args);

    /// <summary>
    /// Looks up by name alone, unlike Invoke, so the method must be static and have no overloads.
    /// </summary>
    public object? Call(string type, string method, params object?[] args) =>
        Type(type).GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, args);

    /// <summary>Creates the copy's host in the running scene, as a scene load would.</summary>
    public Behaviour StartHost()
    {
        Copy.CreateHost();
        // Relies on CreateHost having put the new host last in Objects.All.
        return Objects.All.Last();
    }
}
