/*
 * Takes the sample level out of the documentation, writes it to a temporary asset folder, loads it
 * through the asset database and plays it by clicks, so the documented text and the loader have to
 * agree.
 */
using Engine.Content;
using Game.Tests.Guide;
using Interfaces.Interactable;

namespace Game.Tests.Framework;

/// <summary>The complete small level of docs/content-format.md loads and plays as the text says.</summary>
public sealed class ContentFormatLevelTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("doc-level-").FullName;
    private readonly RoomRig _rig = new();

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TheDocumentedLevelEndsAfterTheLightAndTheDoor()
    {
        string json = ContentFormatExample.After("A complete small level:");
        File.WriteAllText(Path.Combine(_assets, "small.asset.json"), json);
        _rig.Engine.SetLevel(new AssetDatabase(_assets).Load<SingleLevel>("small.asset.json"));
        _rig.Engine.Setup();
        ClickEventObject door = _rig.Interactable<ClickEventObject>("door", x: -3f);
        ClickEventObject lamp = _rig.Interactable<ClickEventObject>("lamp");

        // The door comes first on purpose: this click broadcasts nothing, and only the one after
        // the lamp gives DoorOpen.
        door.InteractableClicked();
        lamp.InteractableClicked();
        door.InteractableClicked();

        Assert.Equal(["LightOn", "DoorOpen", "Finish level"], _rig.BroadcastIds);
    }
}
