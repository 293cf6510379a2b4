/*
 * Reflects over a component type to see which per-frame hooks it overrides, caching the result by
 * type so later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a component type overrides; read once per type by reflection.</summary>
internal readonly record struct ComponentHooks(bool Update, bool LateUpdate, bool FixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_cache = new();

    public static ComponentHooks For(Type type) => s_cache.GetOrAdd(type, Detect);

    private static ComponentHooks Detect(Type type) => new(
        Overrides(type, nameof(Component.Update)),
        Overrides(type, nameof(Component.LateUpdate)),
        Overrides(type, nameof(Component.FixedUpdate)));

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too, as its base definition sits
        // on another type; a method hiding the hook with "new" is its own base definition, giving
        // false.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
