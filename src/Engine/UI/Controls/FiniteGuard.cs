using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>Refuses NaN and infinity for a control's numbers with a warning that names the object and member.</summary>
internal static class FiniteGuard
{
    public static bool Accepts(Component owner, float value, string member)
    {
        if (float.IsFinite(value))
            return true;
        Log.Warning($"'{owner.GameObject.HierarchyPath}': {member} {value} refused, not a finite number; kept the old value", owner.GetType().Name);
        return false;
    }
}
