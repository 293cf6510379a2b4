using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Events;

namespace Interfaces.Interactable;

/// <summary>
/// A turret: the finger turns it (as <see cref="SimpleRotatableObject"/>), and each release at least
/// <see cref="delayBetweenTwoShots"/> seconds of real time after the last shot makes a projectile from
/// the template <see cref="objectToShoot"/> after <see cref="instantiateDelay"/> s and raises
/// <see cref="fired"/> after <see cref="fireEventDelay"/> s. A projectile starts at the muzzle
/// <see cref="ammoObject"/> (a child that turns with the turret; the turret itself when unset), flies at
/// <see cref="speed"/> units per second to where <see cref="anchor"/> stood when it was made, and is
/// removed there. Each enable puts the turret back where it first stood.
/// </summary>
public sealed class TargetShootingObject : SimpleRotatableObject
{
    /// <summary>One projectile in flight and where it flies.</summary>
    public sealed class ShootingSystem
    {
        public Transform? ammoObject;
        public Vector3 targetPosition;
    }

    public float delayBetweenTwoShots;
    public Template? objectToShoot;
    public List<ShootingSystem> ammoObjects = new();
    public Transform? ammoObject;
    public float speed;
    public Vector3 startingPosition;
    public Quaternion startingQuaternion;
    public bool isSet;
    public GameObject? anchor;
    public GameEvent targetingStarted = new();
    public GameEvent fired = new();
    public float timeOfLastShot;
    public float instantiateDelay;
    public float fireEventDelay;

    protected override void OnEnable()
    {
        ammoObjects = new List<ShootingSystem>();
        if (!isSet)
        {
            startingPosition = Transform.Position;
            startingQuaternion = Transform.Rotation;
            isSet = true;
        }
        else
        {
            Transform.SetPositionAndRotation(startingPosition, startingQuaternion);
        }
    }

    public override void MouseDown(Vector3 mousePosition)
    {
        base.MouseDown(mousePosition);
        targetingStarted.Invoke();
    }

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        if (Time.RealtimeSinceStartup - timeOfLastShot <= delayBetweenTwoShots)
            return;
        Invoke(nameof(InstantiateProjectile), instantiateDelay);
        Invoke(nameof(FireEvent), fireEventDelay);
    }

    protected override void Update()
    {
        float step = speed * Time.DeltaTime;
        for (int i = ammoObjects.Count - 1; i >= 0; i--)
        {
            ShootingSystem shot = ammoObjects[i];
            if (!shot.ammoObject.IsAlive())
            {
                ammoObjects.RemoveAt(i);
                continue;
            }
            Vector3 position = VectorSteps.MoveTowards(shot.ammoObject.Position, shot.targetPosition, step);
            shot.ammoObject.Position = position;
            if (Vector3.DistanceSquared(position, shot.targetPosition) >= 0.01f)
                continue;
            Log.Info("Miss", DescribeForLog());
            shot.ammoObject.GameObject.SetActive(false);
            EngineObject.Destroy(shot.ammoObject.GameObject);
            ammoObjects.RemoveAt(i);
        }
    }

    public void InstantiateProjectile()
    {
        timeOfLastShot = Time.RealtimeSinceStartup;
        if (objectToShoot is null)
        {
            Log.Error("no projectile template: nothing to fire", $"{DescribeForLog()}.objectToShoot");
            return;
        }
        Transform muzzle = ammoObject.IsAlive() ? ammoObject : Transform;
        GameObject projectile = objectToShoot.Instantiate(Transform.Parent);
        projectile.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
        projectile.SetActive(true);
        Vector3 target = anchor.IsAlive() ? anchor.Transform.Position : muzzle.Position;
        ammoObjects.Add(new ShootingSystem { ammoObject = projectile.Transform, targetPosition = target });
    }

    public void FireEvent() => fired.Invoke();
}
