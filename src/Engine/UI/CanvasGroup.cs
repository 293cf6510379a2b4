namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree of UI: <see cref="Alpha"/> multiplies the alpha of every graphic
/// under it (nested groups multiply), <see cref="Interactable"/> off makes every control under it
/// non-interactive, and <see cref="BlocksRaycasts"/> off lets the pointer pass through its graphics
/// to what is below. <see cref="IgnoreParentGroups"/> stops the groups above from counting.
/// A disabled group, or one on an inactive object, counts for nothing.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 to 1; NaN is taken as 0.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the groups on <paramref name="target"/> and above it.</summary>
    public static float EffectiveAlpha(GameObject target)
    {
        float alpha = 1f;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (Live(t) is not { } group)
                continue;
            alpha *= group._alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    /// <summary>False when a group on <paramref name="target"/> or above it has <see cref="Interactable"/> off.</summary>
    public static bool AllowsInteraction(GameObject target)
    {
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (Live(t) is not { } group)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }

    /// <summary>False when a group on <paramref name="target"/> or above it lets the pointer through.</summary>
    public static bool AllowsRaycasts(GameObject target)
    {
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (Live(t) is not { } group)
                continue;
            if (!group.BlocksRaycasts)
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }

    private static CanvasGroup? Live(Transform t) =>
        t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group ? group : null;
}
