using System.Numerics;

namespace Engine.Tests.Physics2D;

using Engine.Physics2D;
using static PhysicsScene;

/// <summary>Queries and fixed steps run every frame, so once warmed up they must not allocate.</summary>
public sealed class SteadyStateAllocationTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void StepsAndQueriesAllocateNothingOnceWarm()
    {
        BoxCollider2D spot = Box("Spot", 0, 0, 2, 2);
        spot.IsTrigger = true;
        spot.GameObject.AddComponent<Listener>();
        Box("Crate", 0, 0, 0.4f, 0.4f); // a solid contact beside the trigger one
        Render(Ring("Wall", 0, 0), order: 2);
        Render(UShape("U", 0, 0), order: 1);
        Rigidbody2D body = Circle("Item", 0, 0, 0.5f).GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = new Vector2(0.01f, 0); // keeps moving, so shapes are rebuilt each step
        Listener item = body.GameObject.AddComponent<Listener>();
        var hits = new List<Collider2D>(8);
        PhysicsWorld2D world = _scene.World;

        RunFrame(world, hits);
        int frames = 0;
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 50; i++, frames++)
                RunFrame(world, hits);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2 * frames, item.Heard); // a trigger stay and a collision stay every step after the first
        Assert.Equal(new[] { "Wall", "U" }, hits.Select(c => c.Name)); // the sort ran too
    }

    private static void RunFrame(PhysicsWorld2D world, List<Collider2D> hits)
    {
        world.Step(StepSeconds);
        world.OverlapPointAll(new Vector2(1.5f, 0), hits, Physics2D.AllLayers);
        world.OverlapPoint(new Vector2(0.1f, 0));
        world.Raycast(new Vector2(1.5f, 1.5f));
    }

    private sealed class Listener : Component
    {
        public int Heard { get; private set; }

        protected internal override void OnTriggerStay2D(Collider2D other) => Heard++;

        protected internal override void OnCollisionStay2D(Collision2D collision) => Heard++;
    }
}
