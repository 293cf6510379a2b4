/// <summary>
/// What input blocking needs of an animation clip: its length in seconds. The engine's animation
/// clips satisfy it once they exist.
/// </summary>
public interface IAnimationClipLength
{
    float length { get; }
}
