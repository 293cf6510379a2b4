/// <summary>
/// What the shared helper core reads from either twin's <c>SkeletalAnimation</c> record, so one generic
/// queueing routine serves both without copying or boxing them.
/// </summary>
internal interface IQueuedSkeletalAnimation
{
    string AnimationName { get; }

    bool Loops { get; }
}
