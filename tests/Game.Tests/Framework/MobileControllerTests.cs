/*
 * Plays finger input frame by frame and checks what comes out: the calls a RecordingInput
 * receives, the static zoom flag and the log. The constructor swaps the rig's controller for a
 * MobileController before any touch is sent. Each Frame call sets the touches and steps the host
 * once, so the sequence of Frame calls is the timeline of the gesture, and an empty one means that
 * no finger is left.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;

namespace Game.Tests.Framework;

/// <summary>The touch controller, driven by scripted touches (it is never made on the desktop).</summary>
public sealed class MobileControllerTests : IDisposable
{
    private readonly RoomRig _rig = new();
    private readonly MobileController _touch;
    private readonly RecordingInput _input;

    public MobileControllerTests()
    {
        // The rig's own controller is switched off before the touch controller replaces it, so the
        // two don't both handle input.
        _rig.Input.controller!.GameObject.SetActive(false);
        var child = new GameObject("MobileController", active: true, parent: _rig.Input.Transform);
        _touch = child.AddComponent<MobileController>();
        _rig.Input.controller = _touch;
        _input = new GameObject("input").AddComponent<RecordingInput>();
        // One step without touches lets the new components start before a test sends its first
        // finger.
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private void Frame(params Touch[] touches)
    {
        _rig.Host.Input.Touches(touches);
        _rig.Host.Step();
    }

    /// <summary>
    /// Positions are given in world units and converted by RoomRig.Screen, so 0, 0 lands on the
    /// world origin.
    /// </summary>
    private static Touch Finger(int id, float x, float y, TouchPhase phase) => new(id, RoomRig.Screen(x, y), Vector2.Zero, phase);

    [Fact]
    public void OneFingerPressesHoldsAndReleases()
    {
        Frame(Finger(0, 0, 0, TouchPhase.Began));
        Frame(Finger(0, 0, 0, TouchPhase.Stationary));
        Frame(Finger(0, 0, 0, TouchPhase.Ended));

        Assert.Equal(["Pressed input", "Holding input", "Released input"], _input.calls);
        Assert.True(_rig.Host.Log.Contains("mobile Pressed"));
        Assert.True(_rig.Host.Log.Contains("mobile relesed"));
    }

    [Fact]
    public void AFingerStillDownWhenASecondArrivesIsReleasedOnlyWhenNoFingerIsLeft()
    {
        Frame(Finger(0, 0, 0, TouchPhase.Began));
        Frame(Finger(0, 0, 0, TouchPhase.Moved), Finger(1, 1, 1, TouchPhase.Began));
        Frame(Finger(0, 0, 0, TouchPhase.Moved), Finger(1, 2, 1, TouchPhase.Ended));
        Frame(Finger(0, 0, 0, TouchPhase.Stationary));
        // Once a second finger has joined, the first one reports neither a hold nor a release,
        // even when it is alone again in the fourth frame. The release comes with the empty frame,
        // through the path that logs "mobile relesed2".
        Assert.Equal(["Pressed input"], _input.calls);

        Frame();

        Assert.Equal("Released input", _input.calls[^1]);
        Assert.True(_rig.Host.Log.Contains("mobile relesed2"));
        Assert.False(InputManager.isZooming);
    }

    [Fact]
    public void APinchStartingOnALayer9BlockerNeitherZoomsNorReadsTheBackKey()
    {
        // The blocker lies where the first finger lands. Escape goes down in the same frame, so
        // the zero count below shows that this path doesn't reach the back key either.
        var blocker = new GameObject("blocker") { Layer = 9 };
        blocker.AddComponent<BoxCollider2D>();
        int backs = 0;
        _rig.Input.systemBackButton.AddListener(() => backs++);

        _rig.Host.Input.KeyDown(Key.Escape);
        Frame(Finger(0, 0, 0, TouchPhase.Began), Finger(1, 3, 0, TouchPhase.Began));

        Assert.False(InputManager.isZooming);
        Assert.Equal(0, backs);
        Assert.Empty(_input.calls);
    }

    [Fact]
    public void TwoFingersPinchAndTheLastLiftEndsTheZoom()
    {
        Frame(Finger(0, -1, 0, TouchPhase.Began), Finger(1, 1, 0, TouchPhase.Began));
        Assert.True(InputManager.isZooming);
        // Lifting one finger sets zoomStoped but leaves isZooming on. It even stays on in the
        // frame where the second finger ends, and the empty frame after that clears it.
        Frame(Finger(0, -2, 0, TouchPhase.Ended), Finger(1, 2, 0, TouchPhase.Moved));
        Assert.True(_touch.zoomStoped);
        Frame(Finger(1, 2, 0, TouchPhase.Ended));
        Assert.True(InputManager.isZooming);
        Frame();
        Assert.False(InputManager.isZooming);
        Assert.Empty(_input.calls);
    }

    [Fact]
    public void APanAnchorAtWorldZeroCountsAsSet()
    {
        Frame(Finger(0, 0, 0, TouchPhase.Began));
        _rig.Host.Input.Touches(Finger(0, 0, 0, TouchPhase.Stationary));
        _rig.Host.Step();
        _touch.PanMove();
        // The anchor here is 0, 0, the same as an unset vector, so isSet has to carry the
        // difference between "at the origin" and "none yet".
        Assert.True(_touch.oldFingerPosition.isSet);
        Assert.Equal(Vector2.Zero, new Vector2(_touch.oldFingerPosition.point.X, _touch.oldFingerPosition.point.Y));
    }

    [Fact]
    public void BlockingInputReleasesTheHeldFingerAtItsLastPosition()
    {
        Frame(Finger(0, 0, 0, TouchPhase.Began));
        // No Ended touch is sent: disabling the inputs has to deliver the release itself, or the
        // receiver would stay pressed.
        _rig.Input.DisableInputs();

        Assert.Equal("Released input", _input.calls[^1]);
        Assert.False(_touch.fingerPressed);
        Assert.True(_rig.Host.Log.Contains("mobile OnDisable"));
    }
}
