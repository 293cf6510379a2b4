namespace Engine.Animation;

/// <summary>One animator layer at run time: its current state and the clip playing there.</summary>
internal sealed class AnimatorLayerState
{
    public readonly ClipPlayback Playback = new();

    public int State = -1;

    public bool Entered => State >= 0;
}
