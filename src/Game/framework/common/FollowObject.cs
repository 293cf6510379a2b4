using System.Numerics;
using Engine;
using Engine.Routines;

/// <summary>
/// Follows the <see cref="FollowObjectHolder"/> with the same id, which may live in another loaded
/// template: it searches once per frame until the holder turns up, then copies its position (plus
/// <see cref="offset"/>) and, when asked, its rotation and scale.
/// </summary>
public sealed class FollowObject : Component
{
    public Transform? target;
    public string followObjectId = "";
    public bool followOnEnable = true;
    public bool followWithOffset = true;
    public bool followX = true;
    public bool followY = true;
    public bool followRotation;
    public bool followScale;
    public bool doFollow;
    public Vector3 offset;
    public Quaternion originalRotation = Quaternion.Identity;
    public Vector3 originalScale = Vector3.One;

    protected override void Start()
    {
        originalRotation = Transform.Rotation;
        originalScale = Transform.LocalScale;
        StartRoutine(SearchForTarget());
    }

    private IEnumerator<Wait> SearchForTarget()
    {
        target = FindObjectToFallow();
        while (target is null)
        {
            yield return Wait.NextFrame;
            target = FindObjectToFallow();
        }

        if (followWithOffset)
            offset = Transform.Position - target.Position;
        if (followOnEnable)
            doFollow = true;
    }

    protected override void Update()
    {
        if (target is null || !target.IsAlive() || !doFollow)
            return;
        Transform.Position = target.Position + offset;
        if (followRotation)
            Transform.Rotation = target.Rotation;
        if (followScale)
            Transform.LocalScale = target.LocalScale;
    }

    public void StartFallow() => doFollow = true;

    public void StopFallow() => doFollow = false;

    /// <summary>Stops following and restores rotation and scale; the position stays where it is.</summary>
    public void ReturnToOriginal()
    {
        doFollow = false;
        Transform.Rotation = originalRotation;
        Transform.LocalScale = originalScale;
    }

    /// <summary>The first registered holder with this id, in registration order, or null.</summary>
    public Transform? FindObjectToFallow()
    {
        if (Constants.followObjectHolders is null)
            return null;
        foreach (FollowObjectHolder holder in Constants.followObjectHolders)
        {
            if (holder.followObjectId == followObjectId)
                return holder.Transform;
        }
        return null;
    }
}
