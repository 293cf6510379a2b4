namespace Engine.Animation.Skeletal;

/// <summary>
/// A named set of attachments by slot and attachment name. The skin called <see cref="DefaultName"/> is
/// the default skin: a name the current skin lacks is looked up there.
/// </summary>
public sealed class SkinData(string name)
{
    public const string DefaultName = "default";

    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = new();

    public string Name { get; } = name;

    public int Count => _attachments.Count;

    internal bool Add(int slotIndex, RegionAttachment attachment) => _attachments.TryAdd((slotIndex, attachment.Name), attachment);

    public RegionAttachment? Find(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out RegionAttachment? attachment) ? attachment : null;

    public override string ToString() => Name;
}
