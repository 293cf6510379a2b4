/*
 * Checks the first room's door animation by sampling it at three moments: at rest, in mid-swing
 * and after the swing. The reaction is invoked directly on the ReactionController, so no puzzle
 * has to be solved first.
 */
using Engine;
using Engine.Animation;
using static ReactionObject;

namespace Game.Tests.Rooms;

public sealed class FirstRoomDoorTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    private Animator DoorAnimator => _game.Find("Door").GetComponent<Animator>()!;

    [Fact]
    public void TheDoorStaysShutUntilItsReactionThenSwingsOpenOnItsHingeAndStaysOpen()
    {
        // A full second at rest shows that the door does not open by itself.
        _game.Host.StepSeconds(1f);
        Transform leaf = _game.Find("Door/Closed").Transform;
        Assert.Equal("Closed", DoorAnimator.GetCurrentStateInfo().Name);
        Assert.True(leaf.GameObject.ActiveSelf);
        Assert.False(_game.Find("Door/Open").ActiveSelf);
        Assert.Equal(1f, leaf.LocalScale.X);

        ReactionController.instance!.InvokeReaction("DoorOpen", CompletionType.Normal);
        _game.Host.StepSeconds(0.2f);

        Assert.Equal("Open", DoorAnimator.GetCurrentStateInfo().Name);
        Assert.True(_game.Find("Door/Open").ActiveSelf);
        Assert.True(leaf.GameObject.ActiveSelf);
        // After 0.2 s the leaf is still visible but narrowed, and its centre has moved towards
        // negative x. Shrinking and shifting together keep one edge in place, which is what makes
        // it turn on a hinge.
        Assert.InRange(leaf.LocalScale.X, 0.2f, 0.9f);
        Assert.InRange(leaf.LocalPosition.X, -0.55f, -0.05f);

        _game.Host.StepSeconds(1f);

        // The leaf is hidden once the swing is over, while the state is still Open and has not
        // fallen back to Closed.
        Assert.False(leaf.GameObject.ActiveSelf);
        Assert.True(_game.Find("Door/Open").ActiveSelf);
        Assert.Equal("Open", DoorAnimator.GetCurrentStateInfo().Name);
        Assert.Empty(_game.Host.Log.Errors);
        Assert.DoesNotContain(_game.Host.Log.Warnings, w => w.Message.Contains("animator", StringComparison.OrdinalIgnoreCase));
    }
}
