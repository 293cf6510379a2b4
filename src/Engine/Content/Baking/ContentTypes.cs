/*
 * Maps type names written in content to loaded component and data-asset classes. Resolve searches
 * two static indexes, by qualified and by short name, and after a miss rescans the loaded
 * assemblies and tries once more. Lookup and Rescan take no lock themselves, so they must be
 * called with s_gate held, as Resolve does.
 */
using System.Reflection;

namespace Engine.Content.Baking;

/// <summary>
/// Finds component and data-asset types by the names content uses: the class name ("Door"), or the
/// namespace-qualified name ("Game.Rooms.Door", nested types with dots) when two types share a name.
/// Scans the loaded assemblies, again whenever more have been loaded since the last scan.
/// </summary>
internal static class ContentTypes
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, List<Type>> s_byShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> s_byFullName = new(StringComparer.Ordinal);
    /// <summary>
    /// Assembly count at the last scan; -1 means no scan has run yet.
    /// </summary>
    private static int s_scannedAssemblies = -1;

    /// <summary>Resolves <paramref name="name"/> to a concrete subclass of <paramref name="baseType"/>; null with <paramref name="error"/> set otherwise.</summary>
    public static Type? Resolve(string name, Type baseType, out string? error)
    {
        lock (s_gate)
        {
            Type? found = Lookup(name, baseType, out error, out bool missing);
            // Only an unknown name is worth a rescan; an ambiguous one leaves missing false. The
            // second Lookup replaces the first one's error.
            if (missing && Rescan())
                found = Lookup(name, baseType, out error, out _);
            return found;
        }
    }

    /// <summary>The name content would use for <paramref name="type"/>, dotted for nested types.</summary>
    public static string QualifiedName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static Type? Lookup(string name, Type baseType, out string? error, out bool missing)
    {
        missing = false;
        if (s_scannedAssemblies < 0)
            Rescan();
        string kind = baseType == typeof(Component) ? "component type" : $"{baseType.Name} type";
        // The qualified name wins. A class outside any namespace has equal short and qualified
        // names, so it is found here even if others share its short name.
        if (s_byFullName.TryGetValue(name, out Type? exact) && baseType.IsAssignableFrom(exact))
        {
            error = null;
            return exact;
        }
        var matches = new List<Type>();
        if (s_byShortName.TryGetValue(name, out List<Type>? candidates))
        {
            foreach (Type candidate in candidates)
            {
                // Filtering by base type before counting lets a component and a data asset share a
                // short name without being ambiguous.
                if (baseType.IsAssignableFrom(candidate))
                    matches.Add(candidate);
            }
        }
        if (matches.Count == 1)
        {
            error = null;
            return matches[0];
        }
        if (matches.Count > 1)
        {
            var names = new List<string>();
            foreach (Type match in matches)
                names.Add(QualifiedName(match));
            // Sorted so the message does not depend on the order assemblies were scanned in.
            names.Sort(StringComparer.Ordinal);
            error = $"{kind} '{name}' is ambiguous ({string.Join(", ", names)}); use the namespace-qualified name";
            return null;
        }
        missing = true;
        error = $"unknown {kind} '{name}'";
        return null;
    }

    private static bool Rescan()
    {
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        // An unchanged count skips the scan, so repeated misses on a misspelt name stay cheap.
        if (assemblies.Length == s_scannedAssemblies)
            return false;
        s_scannedAssemblies = assemblies.Length;
        s_byShortName.Clear();
        s_byFullName.Clear();
        foreach (Assembly assembly in assemblies)
        {
            if (assembly.IsDynamic)
                continue;
            foreach (Type? type in TypesOf(assembly))
            {
                // Keeps only types that can be instantiated; null entries come from a partly
                // loaded assembly.
                if (type is null || type.IsAbstract || type.ContainsGenericParameters)
                    continue;
                if (!typeof(Component).IsAssignableFrom(type) && !typeof(DataAsset).IsAssignableFrom(type))
                    continue;
                // If two assemblies define the same qualified name, the one scanned last is kept
                // here, while the short-name list holds both.
                s_byFullName[QualifiedName(type)] = type;
                if (!s_byShortName.TryGetValue(type.Name, out List<Type>? list))
                    s_byShortName[type.Name] = list = new List<Type>();
                list.Add(type);
            }
        }
        return true;
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            // Types that failed to load are null in this array, so one missing dependency does not
            // hide the assembly's other types.
            return partial.Types;
        }
    }
}
