using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A headless runtime with helpers to place cameras and sprites and read the built frame.</summary>
public sealed class RenderFixture : IDisposable
{
    public RenderFixture(int screenWidth = 1600, int screenHeight = 740)
    {
        Host = new HeadlessHost();
        Runtime.Input.ScreenWidth = screenWidth;
        Runtime.Input.ScreenHeight = screenHeight;
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public RenderWorld World => Runtime.Rendering;

    public DrawList DrawList => World.DrawList;

    /// <summary>A 100x100 white texture: one world unit square at the default 100 pixels per unit.</summary>
    public Texture WhiteTexture { get; } = Texture.Solid("white", 100, 100, Color.White);

    public Camera AddCamera(string name = "Camera", float depth = 0f, int cullingMask = -1, Vector3? position = null, float size = 5f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position ?? new Vector3(0f, 0f, -10f);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = cullingMask;
        camera.OrthographicSize = size;
        return camera;
    }

    public SpriteRenderer AddSprite(string name, string layer = SortingLayers.Default, int order = 0, float z = 0f, int objectLayer = 0)
    {
        var gameObject = new GameObject(name) { Layer = objectLayer };
        gameObject.Transform.Position = new Vector3(0f, 0f, z);
        SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(WhiteTexture, name: name);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>Builds the frame the way the render phase does.</summary>
    public void Build() => World.BuildDrawList();

    /// <summary>Names of the objects drawn by one pass, in draw order.</summary>
    public string[] DrawnNames(int pass = 0)
    {
        CameraPass cameraPass = DrawList.Passes[pass];
        ReadOnlySpan<DrawCommand> commands = DrawList.CommandsOf(cameraPass);
        var names = new string[commands.Length];
        for (int i = 0; i < commands.Length; i++)
            names[i] = commands[i].Renderer.GameObject.Name;
        return names;
    }

    public void Dispose() => Host.Dispose();
}
