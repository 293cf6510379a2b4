using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Flies a fish sprite from the aquarium to the cat each time its object is enabled: straight at
/// <see cref="speed"/> units a second toward <see cref="targetTransform"/>, shrinking toward 0.4, and the
/// object switches itself off on arrival. With <see cref="initPositionIsGood"/> off, the start point is
/// a UI element's: its position is carried from <see cref="canvasCamera"/>'s screen into
/// <see cref="mainCamera"/>'s world.
/// </summary>
public sealed class FishFromAquariumToCat : Component
{
    private const float NearDistance = 0.3f;
    private const float ArrivedDistance = 0.05f;
    private const float ShrinkPerSecond = 3f;
    private static readonly Vector3 ArrivedScale = new(0.4f, 0.4f, 0.4f);

    public bool isFish = true;
    public bool savedPosition;
    public Transform? targetTransform;
    public bool initPositionIsGood = true;
    public Transform? initialPosition;
    public bool moveToTarget;
    public float speed = 10f;
    public bool didCallAnim;
    public Camera? canvasCamera;
    public Camera? mainCamera;

    protected override void OnEnable()
    {
        didCallAnim = false;
        Transform.LocalScale = Vector3.One;
        if (initialPosition.IsAlive())
            Transform.Position = StartPoint(initialPosition.Position);
        moveToTarget = true;
    }

    protected override void Update()
    {
        if (!moveToTarget || !targetTransform.IsAlive())
            return;
        Vector3 target = targetTransform.Position;
        Transform.Position = VectorSteps.MoveTowards(Transform.Position, target, speed * Time.DeltaTime);
        float distance = Vector3.Distance(Transform.Position, target);
        if (distance < NearDistance)
            didCallAnim = true;
        if (distance < ArrivedDistance)
        {
            moveToTarget = false;
            GameObject.SetActive(false);
        }
        Transform.LocalScale = VectorSteps.MoveTowards(Transform.LocalScale, ArrivedScale, ShrinkPerSecond * Time.DeltaTime);
    }

    private Vector3 StartPoint(Vector3 initial)
    {
        if (initPositionIsGood || !canvasCamera.IsAlive() || !mainCamera.IsAlive())
            return initial;
        Vector3 world = mainCamera.ScreenToWorldPoint(canvasCamera.WorldToScreenPoint(initial));
        return new Vector3(world.X, world.Y, Transform.Position.Z);
    }
}
