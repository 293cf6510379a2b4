using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;

/// <summary>
/// Turns <see cref="target"/> about z by the rotation of the attachment that slot <see cref="slotName"/>
/// showed at start, every frame once code has set <see cref="bone"/>.
/// </summary>
public sealed class AttachToSkeletalCustom : Component
{
    /// <summary>Set by code; until then the rotation is not copied.</summary>
    public Bone? bone;

    public SkeletalFigure? skeletonAnimation;

    public string slotName = "";

    public Transform? target;

    public RegionAttachment? original;

    protected override void Start()
    {
        skeletonAnimation = GetComponent<SkeletalFigure>();
        original = skeletonAnimation?.Skeleton?.FindSlot(slotName)?.Attachment;
    }

    protected override void Update()
    {
        if (bone is null || original is null || !target.IsAlive())
            return;
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, original.Rotation * (MathF.PI / 180f));
    }
}
