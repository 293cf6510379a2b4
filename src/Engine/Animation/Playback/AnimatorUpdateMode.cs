namespace Engine.Animation;

/// <summary>Which frame time an animator or clip player advances by.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops with a time scale of 0.</summary>
    Normal,
    /// <summary>Unscaled frame time: runs while the game's time is scaled or stopped (menus in a pause).</summary>
    UnscaledTime,
}
