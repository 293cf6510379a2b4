using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace App;

/// <summary>
/// A small room built in code from the images in assets/demo, standing in until rooms load from
/// scene files. The camera shows 16 x 7.4 world units (100 pixels per unit in a 1600x740 window):
/// wall and floor on "Background", a door on "Default", a key in the centre and a lamp on
/// "Foreground", a dark bar along the top on "UI". The window test checks these colours.
/// </summary>
public static class DemoRoomPlaceholder
{
    public const float CameraSize = 3.7f;

    public static void Build(EngineRuntime runtime, string? assetsFolder)
    {
        runtime.MakeCurrent();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.Black;

        if (assetsFolder is null)
        {
            Log.Error("No assets folder found above the program; the demo room is empty", "DemoRoomPlaceholder");
            return;
        }

        var library = new SpriteLibrary();
        string folder = Path.Combine(assetsFolder, "demo");
        Add(library, folder, "wall.png", "Background", 0, new Vector3(0f, 0f, 0f));
        Add(library, folder, "floor.png", "Background", 1, new Vector3(0f, -CameraSize, 0f));
        Add(library, folder, "door.png", SortingLayers.Default, 0, new Vector3(-4f, -0.6f, 0f));
        Add(library, folder, "key.png", "Foreground", 0, new Vector3(0f, 0f, 0f));
        Add(library, folder, "lamp.png", "Foreground", 2, new Vector3(4f, 2f, 0f));
        SpriteRenderer? bar = Add(library, folder, "frame.png", SortingLayers.UI, 0, new Vector3(0f, CameraSize - 0.16f, 0f));
        if (bar is not null)
            bar.Transform.LocalScale = new Vector3(100f, 2f, 1f);
    }

    private static SpriteRenderer? Add(SpriteLibrary library, string folder, string file, string layer, int order, Vector3 position)
    {
        string path = Path.Combine(folder, file);
        Sprite sprite;
        try
        {
            sprite = library.LoadSprite(path);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            Log.Error(exception.Message, path);
            return null;
        }
        var gameObject = new GameObject(Path.GetFileNameWithoutExtension(file));
        gameObject.Transform.Position = position;
        SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
