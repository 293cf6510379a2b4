/*
 * Stands in for a running game in the skeletal tests. The constructor writes the texture and the
 * rig into a temporary assets folder and registers that folder's database with the host's runtime.
 * Nothing is parsed until `Data` is read, so a test can pass broken JSON and catch the failure at
 * that point. `AddFigure` builds on `Data` to give a test a complete figure. Tests must dispose
 * the fixture, which ends both the host and the folder.
 */
using Engine.Animation;
using Engine.Animation.Skeletal;
using Engine.Hosting;
using Engine.Tests.Content;
using Engine.Tests.Rendering;

namespace Engine.Tests.Animation.Skeletal;

/// <summary>
/// A headless runtime with a throw-away assets folder holding "rig/rig.png" (16x16) and the test rig
/// "rig/rig.skeleton.json" (10 pixels per unit): a three-bone chain root → upper → lower, slots
/// back (upper), front (lower) and hat (root, empty), skins "default" and "red", the event "step" and
/// the animations swing, keys, blink (zero length), eased and still.
/// </summary>
internal sealed class SkeletonFixture : IDisposable
{
    /// <summary>
    /// Hides `System.IO.Path` inside this class, which is why the file helpers below are written
    /// with their full name.
    /// </summary>
    public const string Path = "rig/rig.skeleton.json";

    /// <summary>
    /// Has to stay above `Json`: static initialisers run in textual order, and below it the curve
    /// would still be null when the text is built.
    /// </summary>
    public static readonly string EasedCurve = Ease.OutQuad.ToString();

    /// <summary>
    /// Other tests search and replace exact pieces of this text, so even a change of spacing or key
    /// order can break them. With `$$`, single braces are plain JSON and only double braces insert
    /// a value.
    /// </summary>
    public static readonly string Json = $$"""
    {
      "pixelsPerUnit": 10,
      "texture": "rig/rig.png",
      "bones": [
        { "name": "root", "x": 5, "rotation": 90 },
        { "name": "upper", "parent": "root", "x": 10, "rotation": -90 },
        { "name": "lower", "parent": "upper", "x": 10, "scaleX": 2 }
      ],
      "slots": [
        { "name": "back", "bone": "upper", "attachment": "box" },
        { "name": "front", "bone": "lower", "attachment": "box", "color": [1, 1, 1, 0.5] },
        { "name": "hat", "bone": "root" }
      ],
      "skins": [
        { "name": "default", "attachments": [
          { "slot": "back", "name": "box", "rect": { "x": 0, "y": 0, "width": 8, "height": 4 } },
          { "slot": "front", "name": "box", "rect": { "x": 8, "y": 0, "width": 8, "height": 4 }, "x": 4 },
          { "slot": "hat", "name": "cap", "rect": { "x": 0, "y": 4, "width": 4, "height": 4 } }
        ] },
        { "name": "red", "attachments": [
          { "slot": "front", "name": "box", "rect": { "x": 0, "y": 8, "width": 8, "height": 4 }, "color": [1, 0, 0, 1] }
        ] }
      ],
      "events": [ { "name": "step", "int": 1, "string": "a" } ],
      "mix": { "default": 0, "pairs": [ { "from": "still", "to": "swing", "duration": 0.5 } ] },
      "animations": [
        { "name": "swing",
          "bones": [ { "bone": "upper", "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 360 } ] } ],
          "events": [ { "time": 0.5, "name": "step" } ] },
        { "name": "keys",
          "bones": [ { "bone": "lower",
            "translate": [ { "time": 0, "x": 2, "y": 0, "curve": "stepped" }, { "time": 1, "x": 10, "y": 0 } ],
            "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 3, "y": 1 } ] } ],
          "slots": [ { "slot": "front",
            "attachment": [ { "time": 0, "name": null }, { "time": 0.5, "name": "box" } ],
            "color": [ { "time": 0, "color": [1, 1, 1, 1] }, { "time": 1, "color": [0, 0, 0, 1] } ] } ],
          "drawOrder": [ { "time": 0.5, "order": ["front", "back", "hat"] } ] },
        { "name": "blink", "events": [ { "time": 0, "name": "step", "int": 7 } ] },
        { "name": "eased",
          "bones": [ { "bone": "upper", "rotate": [ { "time": 0, "angle": 0, "curve": "{{EasedCurve}}" }, { "time": 2, "angle": 90 } ] } ] },
        { "name": "still",
          "bones": [ { "bone": "upper", "rotate": [ { "time": 0, "angle": 40 }, { "time": 2, "angle": 40 } ] } ] }
      ]
    }
    """;

    public SkeletonFixture(string? json = null)
    {
        Assets = new TempAssets();
        Directory.CreateDirectory(System.IO.Path.Combine(Assets.Root, "rig"));
        // Red grows with x and green with y. The largest value is 15 * 16 = 240, so the byte casts
        // do not overflow.
        TestPng.Write(System.IO.Path.Combine(Assets.Root, "rig", "rig.png"), 16, 16, (x, y) => ((byte)(x * 16), (byte)(y * 16), 0, 255));
        Assets.With(Path, json ?? Json);
        Host.Runtime.Services.Set(Assets.Database);
    }

    public HeadlessHost Host { get; } = new();

    public TempAssets Assets { get; }

    /// <summary>
    /// Goes through the database on each read. Repeated reads give the same object, and a broken
    /// rig throws `ContentLoadException` here.
    /// </summary>
    public SkeletonData Data => Assets.Database.Load<SkeletonData>(Path);

    /// <summary>A figure with a renderer on a new object, built at once (Awake runs in AddComponent).</summary>
    public SkeletalFigure AddFigure(string name = "Figure", string animation = "", bool loop = true)
    {
        var gameObject = new GameObject(name);
        // Kept inactive until the data, animation and loop flag are set and the renderer is
        // attached, so activation finds a finished figure.
        gameObject.SetActive(false);
        SkeletalFigure figure = gameObject.AddComponent<SkeletalFigure>();
        figure.SkeletonData = Data;
        figure.AnimationName = animation;
        figure.Loop = loop;
        gameObject.AddComponent<SkeletalFigureRenderer>();
        gameObject.SetActive(true);
        return figure;
    }

    public void Dispose()
    {
        // The host goes first because its runtime still holds the database that reads from the
        // assets folder.
        Host.Dispose();
        Assets.Dispose();
    }
}
