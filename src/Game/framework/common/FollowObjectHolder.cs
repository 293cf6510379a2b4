using Engine;

/// <summary>A follow target that <see cref="FollowObject"/>s find by id; registered in <see cref="Constants.followObjectHolders"/> while enabled.</summary>
public sealed class FollowObjectHolder : Component
{
    public string followObjectId = "";

    protected override void OnEnable()
    {
        Constants.followObjectHolders ??= new List<FollowObjectHolder>();
        Constants.followObjectHolders.Add(this);
    }

    protected override void OnDisable() => Constants.followObjectHolders?.Remove(this);
}
