using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Framework;

namespace Orvane.Events;

/// <summary>The method a callback resolved to: an instance method of its component, or an extension method that takes the component first.</summary>
internal sealed record MultiMethod(MethodInfo Method, bool IsExtension);

/// <summary>
/// Remembers each callback lookup per (component type, method name, argument kinds), misses included,
/// so only the first invoke searches by reflection. A lookup builds no key unless it is new.
/// </summary>
internal static class MultiMethodCache
{
    // The kind of a null argument entry: no parameter maps to it, so such a callback finds nothing.
    private const int NoKind = int.MinValue;

    [NeverReset("method lookups by type, name and argument kinds; types and their methods are the same for every runtime")]
    private static readonly ConcurrentDictionary<MethodKey, MultiMethod?> s_methods = new(new MethodKeyComparer());

    [NeverReset("the game assembly's extension methods, read once; they never change while the process runs")]
    private static MethodInfo[]? s_extensionMethods;

    /// <summary>The method <paramref name="callback"/> calls on a component of <paramref name="componentType"/>, or null.</summary>
    public static MultiMethod? Find(MultiCallback callback, Type componentType)
    {
        var probe = new MethodProbe(componentType, callback.method ?? "", callback.arguments ?? []);
        var lookup = s_methods.GetAlternateLookup<MethodProbe>();
        if (lookup.TryGetValue(probe, out MultiMethod? found))
            return found;
        found = Search(callback);
        return s_methods.GetOrAdd(MethodKeyComparer.KeyOf(probe), found);
    }

    /// <summary>Every public static extension method declared in the game's own assembly, in type and declaration order.</summary>
    public static MethodInfo[] GameExtensionMethods => s_extensionMethods ??= ReadExtensionMethods();

    public static int KindOf(MultiArgument? argument) => argument?.type ?? NoKind;

    private static MultiMethod? Search(MultiCallback callback)
    {
        if (callback.GetMethodInfo() is { } method)
            return new MultiMethod(method, IsExtension: false);
        if (callback.GetExtensionMethodInfo() is { } extension)
            return new MultiMethod(extension, IsExtension: true);
        return null;
    }

    private static MethodInfo[] ReadExtensionMethods()
    {
        var methods = new List<MethodInfo>();
        foreach (Type type in typeof(MultiMethodCache).Assembly.GetTypes())
        {
            if (!type.IsDefined(typeof(ExtensionAttribute), inherit: false))
                continue;
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (method.IsDefined(typeof(ExtensionAttribute), inherit: false))
                    methods.Add(method);
            }
        }
        return methods.ToArray();
    }

    private readonly record struct MethodKey(Type Type, string Method, int[] Kinds);

    private readonly struct MethodProbe(Type type, string method, MultiArgument?[] arguments)
    {
        public Type Type { get; } = type;
        public string Method { get; } = method;
        public MultiArgument?[] Arguments { get; } = arguments;
    }

    private sealed class MethodKeyComparer : IEqualityComparer<MethodKey>, IAlternateEqualityComparer<MethodProbe, MethodKey>
    {
        public static MethodKey KeyOf(MethodProbe probe)
        {
            var kinds = new int[probe.Arguments.Length];
            for (int i = 0; i < kinds.Length; i++)
                kinds[i] = KindOf(probe.Arguments[i]);
            return new MethodKey(probe.Type, probe.Method, kinds);
        }

        public bool Equals(MethodKey x, MethodKey y) =>
            x.Type == y.Type && x.Method == y.Method && x.Kinds.AsSpan().SequenceEqual(y.Kinds);

        public int GetHashCode(MethodKey key)
        {
            var hash = new HashCode();
            hash.Add(key.Type);
            hash.Add(key.Method);
            foreach (int kind in key.Kinds)
                hash.Add(kind);
            return hash.ToHashCode();
        }

        public bool Equals(MethodProbe probe, MethodKey key)
        {
            if (probe.Type != key.Type || probe.Method != key.Method || probe.Arguments.Length != key.Kinds.Length)
                return false;
            for (int i = 0; i < key.Kinds.Length; i++)
            {
                if (KindOf(probe.Arguments[i]) != key.Kinds[i])
                    return false;
            }
            return true;
        }

        public int GetHashCode(MethodProbe probe)
        {
            var hash = new HashCode();
            hash.Add(probe.Type);
            hash.Add(probe.Method);
            foreach (MultiArgument? argument in probe.Arguments)
                hash.Add(KindOf(argument));
            return hash.ToHashCode();
        }

        public MethodKey Create(MethodProbe probe) => KeyOf(probe);
    }
}
