/*
 * Checks that the puzzle examples in the written documentation really work: `Load` picks an
 * example by the sentence that leads into it, builds its objects through the template loader and
 * runs one frame. Each test then plays the result with the rig's presses and drags, at the
 * positions written in the example. The rig's own root is not opened; the rig supplies the running
 * room and the input.
 */
using Engine;
using Engine.Animation.Skeletal;
using Engine.Content;
using Game.Tests.Guide;

namespace Game.Tests.Boxes;

/// <summary>The box and blob examples of docs/content-format.md load through the real loader and play to their win.</summary>
public sealed class DragContentTests : IDisposable
{
    private readonly DragRig _rig = new();
    private readonly List<string> _completed = new();

    /// <summary>
    /// Listens for names because the examples bring their own, "heap" and "blobs", and not the
    /// rig's id.
    /// </summary>
    public DragContentTests() => _rig.Room.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));

    public void Dispose() => _rig.Dispose();

    private GameObject Load(string lead, string path, AssetDatabase? assets = null)
    {
        // The lead must match the document's wording, so rewording that sentence means changing
        // the test too.
        GameObject root = Template.FromJson(ContentFormatExample.After(lead), path, assets).Instantiate();
        _rig.Room.Host.Step();
        return root;
    }

    [Fact]
    public void TheDocumentedHeapIsWonByPickingTheChest()
    {
        GameObject root = Load("A heap of two boxes, the back one to move:", "puzzles/heap.template.json");
        KW_Boxes_Move heap = root.GetComponent<KW_Boxes_Move>()!;
        GameObject lid = root.Transform.Find("Lid")!.GameObject;

        // Picking the front crate alone must not win, since the chest is the box that has to move.
        _rig.Tap(-1f, -2f);
        Assert.Empty(_completed);
        _rig.Drag(new(1f, -2f), new(2f, 1f));
        _rig.Room.Host.StepSeconds(1.05f);

        // The dropped chest is now first in the list, and after 1.05 s it is back at its starting
        // height.
        Assert.Equal(["Chest", "Crate"], heap.boxes.Select(b => b.box!.Name));
        Assert.Equal(-2f, root.Transform.Find("Chest")!.Position.Y, 3);
        Assert.True(lid.ActiveSelf);
        Assert.Equal(["heap"], _completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void TheDocumentedBlobDiesOfOnePinAndWins()
    {
        GameObject root = Load("A green blob of one eye and its pin", "puzzles/blobs.template.json", _rig.UseSkeletons());
        SkeletalFigure body = root.Transform.Find("Blob/Body")!.GameObject.GetComponent<SkeletalFigure>()!;
        SkeletalFigure eye = root.Transform.Find("Blob/Eye")!.GameObject.GetComponent<SkeletalFigure>()!;

        _rig.Drag(new(0f, -2f), new(0f, 2f));

        Assert.Equal("eye_poke", DragRig.Playing(eye));
        Assert.Equal("die", DragRig.Playing(body));
        Assert.False(root.Transform.Find("Pin")!.GameObject.ActiveSelf);
        Assert.False(root.Transform.Find("PinTwin")!.GameObject.ActiveSelf);
        Assert.Equal(["blobs"], _completed);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }
}
