/*
 * Checks how the three body types move over fixed steps, and that a falling body triggers a
 * contact message. A body is set up first, then the scene is stepped, because velocity and queued
 * moves take effect only inside a step. One frame runs one step of Dt seconds, so expected
 * positions can be computed exactly from the step count.
 */
using System.Numerics;

namespace Engine.Tests.Physics2D;

using Engine.Physics2D;
using static PhysicsScene;

public sealed class Rigidbody2DTests : IDisposable
{
    private const float Dt = PhysicsScene.StepSeconds;

    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Velocity is updated before position, so after n steps y = -g * dt² * n(n + 1) / 2 (scaled).
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1f, 1f)]
    [InlineData(RigidbodyType2D.Dynamic, 2f, 2f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f, 0f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, 0f)]
    [InlineData(RigidbodyType2D.Static, 1f, 0f)]
    public void OnlyDynamicBodiesFallUnderGravity(RigidbodyType2D type, float gravityScale, float expectedFall)
    {
        Rigidbody2D body = Object("Apple", 0, 10, z: 3).AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.GravityScale = gravityScale;

        _scene.Step(10);

        // For 10 steps this is 9.81 * 0.0004 * 55 = 0.2158, so at scale 1 the body ends near y =
        // 9.7842 with velocity -1.962.
        float fall = 9.81f * Dt * Dt * 10 * 11 / 2;
        Assert.Equal(10f - fall * expectedFall, body.Position.Y, 4);
        Assert.Equal(-9.81f * Dt * 10 * expectedFall, body.Velocity.Y, 4);
        Assert.Equal(3f, body.Transform.Position.Z); // depth is left alone
    }

    [Fact]
    public void KinematicBodiesMoveByVelocityAndMovePositionAtTheNextStep()
    {
        Rigidbody2D body = Object("Lift").AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = new Vector2(1, 0);

        _scene.Step(5);
        Assert.Equal(5 * Dt, body.Position.X, 5);

        // With velocity cleared, the position after the next step comes from MovePosition alone.
        body.Velocity = Vector2.Zero;
        body.MovePosition(new Vector2(2, 3));
        Assert.Equal(5 * Dt, body.Position.X, 5); // not before the step
        _scene.Step();
        Assert.Equal(new Vector2(2, 3), body.Position);
    }

    [Fact]
    public void StaticBodiesIgnoreVelocity()
    {
        Rigidbody2D body = Object("Anchor").AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        body.Velocity = new Vector2(5, 5);

        _scene.Step(3);

        Assert.Equal(Vector2.Zero, body.Position);
    }

    [Fact]
    public void AFallingItemLandsInADropSpotBelow()
    {
        BoxCollider2D basket = Box("Basket", 0, 0, 2, 1);
        basket.IsTrigger = true;
        var log = new List<string>();
        ContactRecorder.On(basket, log);
        // The apple's underside starts at 1.75 and the basket's top is at 0.5. Falling that 1.25
        // takes about 25 steps (0.001962 * 25 * 26 = 1.275), well inside the 100 frame limit.
        Box("Apple", 0, 2, 0.5f, 0.5f).GameObject.AddComponent<Rigidbody2D>();

        bool landed = _scene.Host.StepUntil(() => log.Count > 0, maxFrames: 100);

        Assert.True(landed);
        Assert.Equal("Basket.TriggerEnter(Apple)", log[0]);
    }
}
