using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI.Events;

namespace Game.Tests.Fades;

/// <summary>
/// A headless host at 60 frames a second with a main camera that hears world colliders (a
/// <see cref="PhysicsRaycaster2D"/> and an event system), for the fades and sprite animators built in code.
/// Pointer input goes through the real input path on screen points of world positions.
/// </summary>
internal sealed class FadeRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public FadeRig()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster2D>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public Camera Camera { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>An active object with a sprite renderer at the given alpha, under <paramref name="parent"/> when given.</summary>
    public static SpriteRenderer Sprite(string name, float alpha, GameObject? parent = null, bool active = true)
    {
        var gameObject = new GameObject(name, active, parent?.Transform);
        SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Color = Color.White.WithAlpha(alpha);
        return renderer;
    }

    /// <summary>The screen pixel of a world point.</summary>
    public Vector2 Screen(Vector3 world)
    {
        float perUnit = Camera.PixelsPerWorldUnit;
        return new Vector2(Camera.PixelWidth / 2f + world.X * perUnit, Camera.PixelHeight / 2f + world.Y * perUnit);
    }

    public void Move(Vector3 world)
    {
        Host.Input.Move(Screen(world));
        Host.Step();
    }

    public void Press(Vector3 world)
    {
        Host.Input.Press(Screen(world));
        Host.Step();
    }

    public void Release(Vector3 world)
    {
        Host.Input.Release(Screen(world));
        Host.Step();
    }
}
