/*
 * Runs the skeleton builder on real files and checks what it produces. The constructor paints one
 * PNG per layer in a temporary assets folder and writes the rig next to them; Run calls the
 * builder on that rig and returns its exit code and error text. The tests then load the written
 * skeleton through the asset database, compare the bytes of repeated builds, or break the rig or a
 * layer and check the message and the absence of output. Each test and theory row gets its own
 * instance and sets up its files again.
 */
using System.Numerics;
using Engine.Animation.Skeletal;
using Engine.Rendering;
using Engine.Tests.Content;
using Engine.Tests.Rendering;
using SkeletonBuilder;

namespace Engine.Tests.Animation.Skeletal;

/// <summary>
/// The builder on a three-layer rig on a 40x30 canvas: a tail (drawn first, hung on the body), a body and a
/// head, with a "ginger" skin replacing the head. Origin (20, 30): the feet, bottom centre.
/// </summary>
public sealed class SkeletonBuilderTests : IDisposable
{
    /// <summary>
    /// Image, output and sheet paths are relative to the rig's own folder, cat, while texture is
    /// the sheet's path from the assets root. The BrokenRigs rows search this text, so a change of
    /// spacing or wording here needs the same change there.
    /// </summary>
    private const string Rig = """
        {
          "output": "cat.skeleton.json", "sheet": "cat.png", "texture": "cat/cat.png",
          "pixelsPerUnit": 10, "padding": 1, "origin": [20, 30],
          "parts": [
            { "name": "tail", "image": "layers/tail.png", "parent": "body", "pivot": [30, 14] },
            { "name": "body", "image": "layers/body.png", "pivot": [20, 20] },
            { "name": "head", "image": "layers/head.png", "parent": "body", "pivot": [20, 10] }
          ],
          "skins": { "ginger": { "head": "layers/head_ginger.png" } },
          "events": [ { "name": "meow" } ],
          "animations": [ { "name": "idle",
            "bones": [ { "bone": "head", "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } ],
            "events": [ { "time": 0.5, "name": "meow" } ] } ]
        }
        """;

    /// <summary>
    /// Inclusive pixel rectangles, y down, each in one colour: tail covers 30..37 by 12..15, so
    /// 8x4. head_ginger has to come after head, because the round-trip test switches skin when it
    /// reaches it and the default head must be checked before that.
    /// </summary>
    private static readonly (string Name, int X0, int Y0, int X1, int Y1, byte R, byte G, byte B)[] s_layers =
    [
        ("tail", 30, 12, 37, 15, 0, 0, 255),
        ("body", 10, 10, 29, 19, 255, 0, 0),
        ("head", 14, 2, 25, 9, 0, 255, 0),
        ("head_ginger", 14, 2, 25, 9, 255, 128, 0),
    ];

    private readonly TempAssets _assets = new();

    public SkeletonBuilderTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets.Root, "cat", "layers"));
        foreach ((string name, int x0, int y0, int x1, int y1, byte r, byte g, byte b) in s_layers)
        {
            // Opaque inside the rectangle and wholly transparent outside, so the visible part that
            // the builder crops to is exactly that rectangle.
            TestPng.Write(Path.Combine(_assets.Root, "cat", "layers", name + ".png"), 40, 30,
                (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1 ? (r, g, b, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));
        }
        WriteRig(Rig);
    }

    public void Dispose() => _assets.Dispose();

    private string RigPath => Path.Combine(_assets.Root, "cat", "cat.rig.json");

    private void WriteRig(string text) => File.WriteAllText(RigPath, text);

    private int Run(out string error)
    {
        var errors = new StringWriter();
        int code = Builder.Run(RigPath, TextWriter.Null, errors);
        error = errors.ToString();
        return code;
    }

    [Fact]
    public void Three_layers_round_trip_into_a_skeleton_whose_parts_sit_where_they_were_drawn()
    {
        Assert.Equal(0, Run(out string error));
        Assert.Equal("", error);

        SkeletonData data = _assets.Database.Load<SkeletonData>("cat/cat.skeleton.json");
        Assert.Equal(["root", "body", "tail", "head"], data.Bones.Select(b => b.Name)); // parents first
        Assert.Equal(["tail", "body", "head"], data.Slots.Select(s => s.Name));         // draw order as layered
        Assert.Equal(["default", "ginger"], data.Skins.Select(s => s.Name));
        Assert.Equal(1f, data.FindAnimation("idle")!.Duration);

        var skeleton = new Skeleton(data);
        // (30 - 20, 20 - 14): y is flipped, since the image counts down and the skeleton counts
        // up.
        Assert.Equal((10f, 6f), (data.FindBone("tail")!.X, data.FindBone("tail")!.Y)); // pivot relative to the body's
        Texture sheet = data.DefaultSkin!.Find(0, "tail")!.Texture;
        foreach ((string name, int x0, int y0, int x1, int y1, byte r, byte g, byte b) in s_layers)
        {
            if (name == "head_ginger")
                Assert.True(skeleton.SetSkin("ginger"));
            Slot slot = skeleton.FindSlot(name.Replace("_ginger", ""))!;
            RegionAttachment attachment = slot.Attachment!;
            Assert.Equal((x1 - x0 + 1, y1 - y0 + 1), (attachment.Region.Width, attachment.Region.Height));
            // One pixel in from the crop's corner. The ginger head is looked up in the same sheet
            // as the default parts.
            Assert.Equal((r, g, b), PixelAt(sheet, attachment.Region.X + 1, attachment.Region.Y + 1));
            // The crop's centre in skeleton pixels: x from the origin, y up from the feet.
            Vector2 centre = slot.Bone.LocalToSkeleton(new Vector2(attachment.X, attachment.Y));
            // For tail, x is (30 + 37 + 1) / 2 - 20 = 14 and y is 30 - (12 + 15 + 1) / 2 = 16. The
            // + 1 turns an inclusive last pixel into an edge.
            Assert.Equal(new Vector2((x0 + x1 + 1) / 2f - 20f, 30f - (y0 + y1 + 1) / 2f), centre);
        }
    }

    [Fact]
    public void The_same_rig_gives_the_same_bytes_every_time()
    {
        Builder.Output first = Builder.Build(RigPath);
        // Writes the files between the two builds, so the second one runs with earlier output
        // present and must not be affected by it.
        Assert.Equal(0, Run(out _));
        Builder.Output second = Builder.Build(RigPath);

        Assert.Equal(first.Skeleton, second.Skeleton);
        Assert.Equal(first.Sheet, second.Sheet);
        Assert.Equal(first.Skeleton, File.ReadAllBytes(Path.Combine(_assets.Root, "cat", "cat.skeleton.json")));
    }

    /// <summary>
    /// Text to find, its replacement, where the error must point, and part of its message. Replace
    /// changes every match, so each text must occur once: the tail row includes the pivot because
    /// the body is named as parent twice.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenRigs => new()
    {
        { "layers/head.png\", \"parent\"", "layers/gone.png\", \"parent\"", "part \"head\": image:", "image not found: layers/gone.png" },
        { "\"parent\": \"body\", \"pivot\": [30, 14]", "\"parent\": \"leg\", \"pivot\": [30, 14]", "part \"tail\": parent:", "unknown bone \"leg\"" },
        { "{ \"name\": \"body\", \"image\": \"layers/body.png\",", "{ \"name\": \"body\", \"image\": \"layers/body.png\", \"parent\": \"head\",", "part \"body\": parent:", "cycle" },
        { "\"ginger\": { \"head\"", "\"ginger\": { \"nose\"", "part \"nose\": skins.ginger:", "no part has this name" },
        { "\"bone\": \"head\", \"rotate\"", "\"bone\": \"ear\", \"rotate\"", "part \"ear\": animations.idle.bones:", "no part makes bone \"ear\"" },
        { "\"pivot\": [20, 20]", "\"pivot\": [20]", "part \"body\": pivot:", "expected [x, y]" },
        { "\"output\": \"cat.skeleton.json\",", "", "output:", "a non-empty string is required" },
    };

    [Theory]
    [MemberData(nameof(BrokenRigs))]
    public void A_broken_rig_names_rig_part_and_field_exits_1_and_writes_nothing(string find, string replace, string where, string message)
    {
        // Replace returns the text unchanged when nothing matches, so a stale row is reported here
        // and not as an unexpected exit code.
        Assert.Contains(find, Rig);
        WriteRig(Rig.Replace(find, replace));

        Assert.Equal(1, Run(out string error));

        Assert.StartsWith(RigPath + ": " + where, error);
        Assert.Contains(message, error);
        Assert.False(File.Exists(Path.Combine(_assets.Root, "cat", "cat.skeleton.json")));
        Assert.False(File.Exists(Path.Combine(_assets.Root, "cat", "cat.png")));
    }

    [Fact]
    public void A_layer_of_another_size_or_with_nothing_visible_is_refused()
    {
        TestPng.Write(Path.Combine(_assets.Root, "cat", "layers", "head.png"), 20, 30, (_, _) => (0, 0, 0, 255));
        Assert.Equal(1, Run(out string error));
        Assert.Contains("part \"head\": image: layers/head.png is 20x30, but the layers' canvas is 40x30", error);

        // The size is right again, so only the alpha of 0 is left to refuse.
        TestPng.Write(Path.Combine(_assets.Root, "cat", "layers", "head.png"), 40, 30, (_, _) => (0, 0, 0, 0));
        Assert.Equal(1, Run(out error));
        Assert.Contains("part \"head\": image: layers/head.png has no visible pixel", error);
        Assert.False(File.Exists(Path.Combine(_assets.Root, "cat", "cat.png")));
    }

    private static (byte, byte, byte) PixelAt(Texture texture, int x, int y)
    {
        ReadOnlySpan<byte> pixels = texture.GetPixels();
        // Four bytes a pixel, row by row: in a texture 10 wide, (3, 2) starts at byte (2 × 10 + 3)
        // × 4 = 92. The fourth byte, alpha, is left out of the result.
        int at = (y * texture.Width + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2]);
    }
}
