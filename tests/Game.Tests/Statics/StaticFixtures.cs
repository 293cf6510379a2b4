using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Framework;

namespace Game.Tests.Statics;

// Types whose statics the scanner must accept or flag. They live in the test assembly, so the scan of
// the game assembly never sees them.

public static class AcceptedStatics
{
    public const int MaxItems = 8;
    public static readonly int Limit = 3;
    public static readonly string Folder = "Localization/";
    public static readonly Vector2 Offset = new(1, 2);
    public static readonly ImmutableArray<int> Steps = [1, 2, 3];
    public static readonly Func<int, int> Twice = static x => x * 2;

    [ResetOnReload] public static Component? instance;
    [ResetOnDispose] public static bool soundOn = true;
    [ResetOnReload] public static event Action? changed;
    [ResetOnReload] public static int Count { get; set; }
    [field: ResetOnReload] public static string? Name { get; private set; }
    [NeverReset("per-type lookups, the same for every runtime")] private static readonly Dictionary<Type, int> s_cache = new();

    // Makes the compiler emit its own static lambda cache and an iterator type, which are not ours to mark.
    public static IEnumerable<int> Doubled(IEnumerable<int> items)
    {
        foreach (int item in items.Select(x => x * 2))
            yield return item + s_cache.Count;
    }

    public static void Raise() => changed?.Invoke();
}

public static class ForgottenField { public static bool isZooming; }

public static class ForgottenProperty { public static Component? Instance { get; set; } }

public static class ForgottenEvent { public static event Action<int>? pressed; public static void Raise() => pressed?.Invoke(0); }

public static class ForgottenReadonlyList { public static readonly List<int> s_graphics = new(); }

public static class ForgottenReadonlyArray { public static readonly int[] averageTimes = [10, 20]; }

public static class ReasonlessNeverReset { [NeverReset(" ")] public static int counter; }

public static class TwoMarkers { [ResetOnReload, ResetOnDispose] public static int counter; }

public static class MarkedReadonly { [ResetOnReload] public static readonly List<int> s_items = new(); }

public static class GenericHolder<T> { [ResetOnReload] public static T? instance; }

public static class MutableInitialValue { [ResetOnReload] public static List<int> s_items = new(); }
