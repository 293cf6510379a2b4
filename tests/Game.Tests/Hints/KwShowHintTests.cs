/*
 * Checks that KW_ShowHint taps its own object and brings the camera to it, unless a press has hit
 * that object before. The constructor puts the lever at (3, 1) with a collider and another target
 * at (-3, 0). Each case presses one of them or neither, then calls ShowHint.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;

namespace Game.Tests.Hints;

/// <summary><see cref="KW_ShowHint"/>: content points the hand at an object until the player presses it.</summary>
public sealed class KwShowHintTests : IDisposable
{
    private readonly HintRig _rig = new();
    private readonly KW_ShowHint _hint;

    public KwShowHintTests()
    {
        var target = new GameObject("Lever");
        target.Transform.Position = new Vector3(3f, 1f, 0f);
        target.AddComponent<BoxCollider2D>();
        _hint = target.AddComponent<KW_ShowHint>();
        _rig.Target("elsewhere", -3f);
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("elsewhere", true)]
    [InlineData("itself", false)]
    public void TheHandTapsTheObjectInALoopUntilAPressHitsIt(string pressed, bool shows)
    {
        if (pressed != "nothing")
        {
            Vector2 at = pressed == "itself" ? RoomRig.Screen(3f, 1f) : RoomRig.Screen(-3f, 0f);
            _rig.Zones.Room.Press(at);
            _rig.Zones.Room.Release(at);
        }

        _hint.ShowHint();

        // The flag is true when the hint is shown and false after a press on the object itself.
        Assert.Equal(shows, _hint.clicked);
        _rig.Host.Step();
        int taps = _rig.Host.Log.Entries.Count(entry => entry.Message == "PointerClickOnPosition: Lever");
        Assert.Equal(shows ? 1 : 0, taps);
        Assert.Equal(shows, _rig.Camera.isCameraMoving());
    }
}
