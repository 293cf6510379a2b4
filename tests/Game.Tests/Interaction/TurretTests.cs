/*
 * Follows a shot from the release of the turret, through the delayed making of the projectile, to
 * its arrival at the anchor. The constructor sets up a turret 3 units from its target and the
 * tests advance the host's clock past the configured delays.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Interfaces.Interactable;

namespace Game.Tests.Interaction;

public sealed class TurretTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("turret-").FullName;
    private readonly KindsRig _rig = new();
    private readonly TargetShootingObject _turret;
    private int _fired;

    public TurretTests()
    {
        // The template is inactive, so the later check that the ball is active shows that firing
        // switches the copy on.
        File.WriteAllText(Path.Combine(_assets, "ball.template.json"), """{ "name": "Ball", "active": false }""");
        _turret = _rig.Interactable<TargetShootingObject>("turret");
        _turret.objectToShoot = new AssetDatabase(_assets).Load<Template>("ball.template.json");
        _turret.anchor = new GameObject("Target");
        _turret.anchor.Transform.Position = new Vector3(3f, 0f, 0f);
        _turret.speed = 10f;
        _turret.delayBetweenTwoShots = 1f;
        _turret.instantiateDelay = 0.2f;
        _turret.fireEventDelay = 0.3f;
        _turret.fired.AddListener(() => _fired++);
        // Lets more than the 1 second delay between shots pass before a test fires.
        _rig.Room.Host.StepSeconds(2f);
    }

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void AReleaseFiresAProjectileThatFliesToTheAnchorAndIsRemovedThere()
    {
        _turret.MouseUp(Vector3.Zero, isClick: false);
        // The ball is made after 0.2 seconds, so it has just begun its flight. At speed 10 it
        // needs 0.3 seconds for 3 units and arrives at about 0.5, well within the next wait.
        _rig.Room.Host.StepSeconds(0.25f);
        Assert.Single(_turret.ammoObjects);
        Transform ball = _turret.ammoObjects[0].ammoObject!;
        Assert.True(ball.GameObject.ActiveSelf);

        _rig.Room.Host.StepSeconds(0.5f);

        Assert.Empty(_turret.ammoObjects);
        Assert.False(ball.IsAlive());
        Assert.Equal(1, _fired);
        Assert.True(_rig.Room.Host.Log.Contains("Miss"));
    }

    [Fact]
    public void AReleaseSoonAfterTheLastShotFiresNothingButTwoWithinTheMakingDelayBothFire()
    {
        // Both releases come before the first projectile exists, and both count. The third comes
        // 0.5 seconds later, inside the 1 second delay, and is refused.
        _turret.MouseUp(Vector3.Zero, isClick: false);
        _turret.MouseUp(Vector3.Zero, isClick: false);
        _rig.Room.Host.StepSeconds(0.5f);
        Assert.Equal(2, _fired);

        _turret.MouseUp(Vector3.Zero, isClick: false);
        _rig.Room.Host.StepSeconds(0.5f);

        Assert.Equal(2, _fired);
    }
}
