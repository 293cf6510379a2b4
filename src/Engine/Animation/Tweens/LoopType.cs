namespace Engine.Animation;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start values and plays again.</summary>
    Restart,
    /// <summary>Plays backwards on every second cycle (the ease too), so it swings to and fro.</summary>
    Yoyo,
    /// <summary>Starts each cycle where the last ended, moving on by the same change (single tweens only).</summary>
    Incremental,
}
