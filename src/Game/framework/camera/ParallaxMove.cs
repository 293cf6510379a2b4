/*
 * Each update applies the camera's x change since the previous one, then stores the camera
 * position for the next.
 */
using System.Numerics;
using Engine;

/// <summary>Shifts its layer sideways by a share of the camera's sideways movement each frame.</summary>
public sealed class ParallaxMove : Component
{
    public Transform? cameraTransform;
    public float speedCoefficient;
    public Vector3 lastPosition;

    protected override void Start()
    {
        if (cameraTransform.IsAlive())
            lastPosition = cameraTransform.Position;
    }

    protected override void Update()
    {
        if (!cameraTransform.IsAlive())
            return;
        Vector3 view = cameraTransform.Position;
        Vector3 own = Transform.Position;
        // With coefficient 0.5, a camera going from x 1 to 3 shifts the layer by +1, the same way.
        Transform.Position = new Vector3(own.X - speedCoefficient * (lastPosition.X - view.X), own.Y, own.Z);
        lastPosition = view;
    }
}
