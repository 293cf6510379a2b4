using Engine;
using Engine.Rendering;

/// <summary>Keeps its own camera's size equal to another's, so an overlay camera zooms with the room.</summary>
public sealed class OrtoFollowCamera : Component
{
    public Camera? cameraToFollow;
    public Camera? thisCamera;

    protected override void Start() => thisCamera ??= GetComponent<Camera>();

    protected override void Update()
    {
        if (thisCamera.IsAlive() && cameraToFollow.IsAlive())
            thisCamera.OrthographicSize = cameraToFollow.OrthographicSize;
    }
}
