namespace Engine.Text.Layout;

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Every line is laid out, past the box if need be.</summary>
    Overflow,

    /// <summary>Lines whose bottom falls below the box are dropped.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>, and the last shown line ends in "…" when anything was cut; unwrapped lines wider than the box are cut with "…" too.</summary>
    Ellipsis,
}
