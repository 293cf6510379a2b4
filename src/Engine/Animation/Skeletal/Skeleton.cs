using Engine.Diagnostics;

namespace Engine.Animation.Skeletal;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones, slots in draw order, the current skin,
/// an overall colour. Set attachments and skins by name (an unknown name logs an error naming
/// <see cref="Label"/>, the slot and the name, and changes nothing), return to the setup pose, and call
/// <see cref="UpdateWorldTransform"/> after posing so the bones' world transforms follow.
/// </summary>
public sealed class Skeleton
{
    // Arrays, not the read-only views: per-frame loops must not allocate enumerators.
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private readonly Slot[] _drawOrder;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            BoneData bone = data.Bones[i];
            bones[i] = new Bone(bone, bone.Parent is null ? null : bones[bone.Parent.Index]);
        }
        _bones = bones;
        var slots = new Slot[data.Slots.Count];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].Bone.Index]);
        _slots = slots;
        _drawOrder = (Slot[])slots.Clone();
        Label = data.Path;
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Names this skeleton in log lines (a figure sets its object path).</summary>
    public string Label { get; set; }

    /// <summary>Parents before children.</summary>
    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>In setup order; <see cref="DrawOrder"/> gives the order they are drawn in.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    public IReadOnlyList<Slot> DrawOrder => _drawOrder;

    /// <summary>The skin set by name, or null: then only the default skin is used.</summary>
    public SkinData? Skin { get; private set; }

    /// <summary>Multiplies every attachment's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public Bone? FindBone(string name)
    {
        foreach (Bone bone in _bones)
        {
            if (string.Equals(bone.Name, name, StringComparison.Ordinal))
                return bone;
        }
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (Slot slot in _slots)
        {
            if (string.Equals(slot.Name, name, StringComparison.Ordinal))
                return slot;
        }
        return null;
    }

    /// <summary>The attachment called <paramref name="name"/> for a slot: in the current skin, else in the default skin.</summary>
    public RegionAttachment? FindAttachment(int slotIndex, string name) =>
        Skin?.Find(slotIndex, name) ?? Data.DefaultSkin?.Find(slotIndex, name);

    /// <summary>
    /// Shows the attachment called <paramref name="attachmentName"/> in the slot; null or empty empties it.
    /// False, with an error logged and nothing changed, when the slot or the attachment is unknown.
    /// </summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        Slot? slot = FindSlot(slotName);
        if (slot is null)
        {
            Log.Error($"{Label}: no slot \"{slotName}\" to show attachment \"{attachmentName}\"", nameof(Skeleton));
            return false;
        }
        if (string.IsNullOrEmpty(attachmentName))
        {
            slot.Attachment = null;
            return true;
        }
        RegionAttachment? attachment = FindAttachment(slot.Data.Index, attachmentName);
        if (attachment is null)
        {
            Log.Error($"{Label}: slot \"{slotName}\" has no attachment \"{attachmentName}\" in its skin or the default skin", nameof(Skeleton));
            return false;
        }
        slot.Attachment = attachment;
        return true;
    }

    /// <summary>
    /// Changes the skin; every slot showing an attachment looks its name up again in the new skin, then the
    /// default skin. False, with an error logged and nothing changed, when no skin has that name.
    /// </summary>
    public bool SetSkin(string skinName)
    {
        SkinData? skin = Data.FindSkin(skinName);
        if (skin is null)
        {
            Log.Error($"{Label}: no skin \"{skinName}\" in {Data.Path}", nameof(Skeleton));
            return false;
        }
        Skin = skin;
        foreach (Slot slot in _slots)
        {
            if (slot.Attachment is { } shown)
                slot.Attachment = FindAttachment(slot.Data.Index, shown.Name);
        }
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (Bone bone in _bones)
            bone.SetToSetupPose();
    }

    /// <summary>Setup colours, setup attachments (through the current skin) and the setup draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            Slot slot = _slots[i];
            slot.Color = slot.Data.Color;
            slot.Attachment = slot.Data.AttachmentName is { } name ? FindAttachment(i, name) : null;
            _drawOrder[i] = slot;
        }
    }

    /// <summary>Works out every bone's world transform, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (Bone bone in _bones)
            bone.UpdateWorldTransform();
    }

    /// <summary>Animation keys: shows an attachment by a name checked at load (null empties the slot).</summary>
    internal void ShowAttachment(Slot slot, string? name) =>
        slot.Attachment = name is null ? null : FindAttachment(slot.Data.Index, name);

    /// <summary>Animation keys: every slot index in drawing order, or null for the setup order.</summary>
    internal void SetDrawOrder(int[]? order)
    {
        for (int i = 0; i < _drawOrder.Length; i++)
            _drawOrder[i] = _slots[order is null ? i : order[i]];
    }
}
