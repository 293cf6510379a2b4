using System.Numerics;
using Engine;
using Engine.Routines;

/// <summary>
/// Re-parents its object under the <see cref="ParentHolder"/> with the same id, which may live in
/// another loaded template: it searches once per frame until the holder turns up.
/// </summary>
public sealed class ParentChange : Component
{
    public GameObject? target;
    public string parentId = "";
    public Vector3 localPositionInParent;
    public Transform? originalParent;
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    public Vector3 originalScale = Vector3.One;

    protected override void Start()
    {
        originalParent = Transform.Parent;
        originalPosition = Transform.Position;
        originalRotation = Transform.Rotation;
        originalScale = Transform.LocalScale;
        StartRoutine(AttachWhenFound());
    }

    private IEnumerator<Wait> AttachWhenFound()
    {
        Transform? parent = FindParent();
        while (parent is null)
        {
            yield return Wait.NextFrame;
            parent = FindParent();
        }
        Transform.SetParent(parent);
        Transform.LocalPosition = localPositionInParent;
    }

    /// <summary>The first live registered holder with this id, in registration order, or null.</summary>
    public Transform? FindParent()
    {
        if (ParentHolder.parentHolders is null)
            return null;
        foreach (ParentHolder holder in ParentHolder.parentHolders)
        {
            if (holder.IsAlive() && holder.parentId == parentId)
                return holder.Transform;
        }
        return null;
    }

    public void ReturnToOriginalParent()
    {
        Transform.SetParent(originalParent);
        Transform.Position = originalPosition;
        Transform.Rotation = originalRotation;
        Transform.LocalScale = originalScale;
    }
}
