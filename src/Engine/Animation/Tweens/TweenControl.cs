namespace Engine.Animation;

/// <summary>What a control by handle, id or target does to a tween.</summary>
internal enum TweenControl
{
    None,
    Kill,
    Complete,
    Pause,
    Play,
}
