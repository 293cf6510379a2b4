namespace KW.Utils;

/// <summary>An attachment to show in a slot, both by name; "" for <see cref="attachment"/> empties the slot.</summary>
public record struct SkeletalSlotAttachment
{
    public string slotName;
    public string attachment;

    public SkeletalSlotAttachment(string slotName, string attachment)
    {
        this.slotName = slotName;
        this.attachment = attachment;
    }
}
