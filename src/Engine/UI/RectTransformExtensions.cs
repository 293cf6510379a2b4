namespace Engine.UI;

/// <summary>Helpers for UI objects.</summary>
public static class RectTransformExtensions
{
    /// <summary>The object's rect transform, turning its plain transform into one first if needed.</summary>
    public static RectTransform EnsureRectTransform(this GameObject gameObject) =>
        gameObject.Transform as RectTransform ?? gameObject.AddComponent<RectTransform>();
}
