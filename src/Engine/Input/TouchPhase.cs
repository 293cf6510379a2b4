namespace Engine.Input;

/// <summary>Phase of a touch within the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
