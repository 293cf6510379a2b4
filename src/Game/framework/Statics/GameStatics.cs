using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Framework;

/// <summary>
/// The one pattern for the game's process-wide statics (every manager's <c>instance</c>, static events,
/// static flags). Mark each static member with its lifetime and nothing else needs writing:
/// <list type="bullet">
/// <item><see cref="ResetOnReloadAttribute"/>: set back on every scene load and when the runtime is disposed;</item>
/// <item><see cref="ResetOnDisposeAttribute"/>: set back only when the runtime is disposed (managers that survive reloads);</item>
/// <item><see cref="NeverResetAttribute"/>: process-wide on purpose, with the reason.</item>
/// </list>
/// Constants and <c>static readonly</c> fields of immutable kinds (numbers, strings, enums, structs of
/// those, delegates, immutable collections) need no marker. The game's tests scan this assembly and fail
/// naming every other static field, so a forgotten reset never reaches a player.
/// <para>When the game assembly is first used, every marked member is read once: the value it holds then
/// (its initializer's, or null) is its initial value, and each reset registers with
/// <see cref="StaticState"/>, in declaration order. An initial value must be null or of an immutable
/// kind (a reset handing back the same list would hand back whatever it holds by then: start such a
/// field as null and create it on first use). Marked fields must not be <c>readonly</c> and must not
/// sit in a generic type (each type argument has its own copy). Reading them runs the static
/// initializers of their types then, so those must not need a runtime.</para>
/// </summary>
internal static class GameStatics
{
    [NeverReset("the registry's own record of which types have registered their resets")]
    private static readonly HashSet<Type> s_registered = [];

    [NeverReset("guards the registry's record")]
    private static readonly object s_gate = new();

    // The game assembly is application code, loaded once by the app or a test run: registering here,
    // before any game code runs, reads every initial value untouched and needs no call to forget.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "see the comment above")]
    internal static void RegisterGameAssembly() => Register(typeof(GameStatics).Assembly.GetTypes());

    /// <summary>
    /// Registers the resets of every marked member of <paramref name="types"/>, once per type. Throws,
    /// naming each member, when a marked member cannot be reset (see the type summary).
    /// </summary>
    internal static void Register(IEnumerable<Type> types)
    {
        Type[] typeList = types.ToArray();
        lock (s_gate)
        {
            var resets = new List<(StaticMember Member, object? Initial)>();
            var problems = new List<string>();
            foreach (Type type in typeList)
            {
                if (s_registered.Contains(type))
                    continue;
                foreach (StaticMember member in StaticMember.Of(type))
                {
                    if (member.Rule is not (StaticRule.ResetOnReload or StaticRule.ResetOnDispose))
                        continue;
                    string? problem = CannotReset(member);
                    object? initial = problem is null ? member.Field.GetValue(null) : null;
                    problem ??= CannotRestore(initial);
                    if (problem is null)
                        resets.Add((member, initial));
                    else
                        problems.Add($"{member.DisplayName}: {problem}");
                }
            }
            if (problems.Count > 0)
                throw new InvalidOperationException("Static state that cannot be reset:\n" + string.Join("\n", problems));
            foreach (Type type in typeList)
                s_registered.Add(type);
            foreach ((StaticMember member, object? initial) in resets)
            {
                FieldInfo field = member.Field;
                StaticLifetime lifetime = member.Rule == StaticRule.ResetOnReload ? StaticLifetime.Scene : StaticLifetime.Runtime;
                StaticState.Register(() => field.SetValue(null, initial), lifetime);
            }
        }
    }

    /// <summary>Why the marked <paramref name="member"/> cannot be reset, from its declaration alone, or null.</summary>
    internal static string? CannotReset(StaticMember member)
    {
        FieldInfo field = member.Field;
        if (member.MarkerCount > 1)
            return "carries more than one of [ResetOnReload], [ResetOnDispose] and [NeverReset]";
        if (field.DeclaringType!.ContainsGenericParameters)
            return "is static state in a generic type, which has one copy per type argument; move it to a non-generic type";
        if (field.IsInitOnly)
            return "is readonly and cannot be reset; drop readonly";
        return null;
    }

    private static string? CannotRestore(object? initial)
    {
        if (initial is null || ImmutableKinds.Contains(initial.GetType()))
            return null;
        return $"starts as a {initial.GetType().Name} object that a reset would hand back with whatever it holds by then; "
            + "start it as null and create it on first use";
    }
}
