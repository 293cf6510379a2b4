/*
 * Loads the ring, dial and slider examples out of the format documentation, builds them as live
 * objects in a room and plays each to its win with simulated presses. Load finds an example by the
 * sentence that leads into it, so rewording that sentence or changing the example's numbers
 * affects these tests. Wins reach _completed through the hub listener added in the constructor.
 */
using Engine;
using Engine.Content;
using Game.Tests.Framework;
using Game.Tests.Guide;

namespace Game.Tests.Rings;

/// <summary>The ring, dial and slider examples of docs/content-format.md load through the real loader and play to their win.</summary>
public sealed class RingContentTests : IDisposable
{
    private readonly RoomRig _room = new();
    private readonly List<string> _completed = new();

    public RingContentTests() => _room.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));

    public void Dispose() => _room.Dispose();

    private GameObject Load(string lead, string path)
    {
        GameObject root = Template.FromJson(ContentFormatExample.After(lead), path).Instantiate();
        // One frame runs before the root is handed back, so the new objects have had their first
        // frame when a test presses on them.
        _room.Host.Step();
        return root;
    }

    private void Tap(float x, float y = 0f)
    {
        _room.Press(RoomRig.Screen(x, y));
        _room.Release(RoomRig.Screen(x, y));
    }

    [Fact]
    public void TheDocumentedRingsAreSolvedByOneTapOnTheOuterRing()
    {
        GameObject root = Load("Two rings, the first turning the second along:", "rings/rings.template.json");
        KW_Tap_Rotate rings = root.GetComponent<KW_Tap_Rotate>()!;
        Assert.Equal(180f, rings.circle[0].circle!.Transform.LocalEulerAngles.Z, 0.01f);

        Tap(-1.5f);
        _room.Host.StepSeconds(1f);

        // One tap moves both rings: the outer goes from 180 to 270 and carries the second to 0.
        Assert.Equal([270f, 0f], rings.circle.Select(c => c.currentAngle));
        Assert.Equal(["RingsSolved"], _room.BroadcastIds);
        Assert.Equal(["rings"], _completed);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void TheDocumentedDialBoxFinishesOnceBothDialsShowTheirDigits()
    {
        GameObject root = Load("A box of two dials:", "rings/dials.template.json");
        RoundButton2_5[] dials = root.GetComponent<BoxMiniGameController2_5>()!.blocks.ToArray();

        Tap(-1.5f);
        _room.Host.StepSeconds(0.4f);
        Tap(1.5f);
        _room.Host.StepSeconds(0.4f);
        // The second dial was tapped 0.4 seconds ago and the box has not finished yet; completion
        // arrives only within the next half second.
        Assert.Empty(_completed);
        _room.Host.StepSeconds(0.5f);

        Assert.Equal([1, 0], dials.Select(d => d.currentValue));
        Assert.Equal(["Click_01", "Click_02"], _room.BroadcastIds);
        Assert.Equal(["dialBox"], _completed);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void TheDocumentedSliderIsSolvedByDraggingTheBallAcross()
    {
        GameObject root = Load("A token that slides the other way along as it moves:", "rings/slider.template.json");

        _room.Press(RoomRig.Screen(-2f, 0f));
        // Eight moves, from -1.5 to 2 in half units; the bound of 2.01 keeps the last one in.
        for (float x = -1.5f; x <= 2.01f; x += 0.5f)
        {
            _room.Host.Input.Move(RoomRig.Screen(x, 0f));
            _room.Host.Step();
        }
        _room.Release(RoomRig.Screen(2f, 0f));

        Assert.Equal(-2f, root.Transform.Find("Weight")!.Position.X, 0.01f);
        Assert.Equal(["slider"], _completed);
        Assert.Empty(_room.Host.Log.Errors);
    }
}
