using Engine;
using Game.Framework;

/// <summary>A parent that <see cref="ParentChange"/>s find by id, registered from its start until it is destroyed.</summary>
public sealed class ParentHolder : Component
{
    [ResetOnDispose]
    public static List<ParentHolder>? parentHolders;

    public string parentId = "";

    protected override void Awake() => parentHolders ??= new List<ParentHolder>();

    protected override void Start() => parentHolders!.Add(this);

    // A destroyed holder leaves the list, so reloads do not pile up dead entries.
    protected override void OnDestroy() => parentHolders?.Remove(this);
}
