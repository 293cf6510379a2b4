/*
 * Builds the benchmark's character from code, so no art has to exist on disk. The constructor
 * writes the image from Sheet and the description from Json into a folder under the temp path,
 * opens an AssetDatabase on it and loads Data, which the scene's figures share. Dispose closes the
 * database before deleting the folder, so the rig is kept until the run is over.
 */
using System.Globalization;
using System.Text;
using Engine.Animation.Skeletal;
using Engine.Content;
using Engine.Imaging;
using Engine.Rendering;
using Color = Engine.Color;

namespace Bench;

/// <summary>
/// A generated skeletal character for the animation benchmark, written to a throw-away assets folder
/// and read back through the ordinary loader: <see cref="BoneCount"/> bones in a branching tree
/// (bone i hangs on bone (i - 1) / 2), one slot and one 16x8 part from a 64x8 four-colour sheet per
/// bone, and one looping one-second animation "wave" that swings every bone and fires "step" twice.
/// </summary>
public sealed class BenchRig : IDisposable
{
    public const int BoneCount = 30;
    public const string AnimationName = "wave";
    /// <summary>
    /// Json writes its two events out by hand, so change both together.
    /// </summary>
    public const int EventsPerCycle = 2;

    private readonly string _folder;
    private readonly AssetDatabase _assets;

    public BenchRig()
    {
        // The process id keeps benchmarks running side by side apart; two rigs in one process
        // would share the folder.
        _folder = Path.Combine(Path.GetTempPath(), $"bench-rig-{Environment.ProcessId}");
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, "rig.png"), PngCodec.Encode(Sheet()));
        File.WriteAllText(Path.Combine(_folder, "rig.skeleton.json"), Json());
        _assets = new AssetDatabase(_folder);
        Data = _assets.Load<SkeletonData>("rig.skeleton.json");
    }

    public SkeletonData Data { get; }

    public void Dispose()
    {
        _assets.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static Texture Sheet()
    {
        Color[] colours = [new(0.9f, 0.3f, 0.3f, 1f), new(0.3f, 0.9f, 0.3f, 1f), new(0.3f, 0.3f, 0.9f, 1f), new(0.9f, 0.9f, 0.3f, 1f)];
        const int Width = 64, Height = 8;
        var rgba = new byte[Width * Height * 4];
        for (int x = 0; x < Width; x++)
        {
            // Four stripes of 16 pixels: x from 0 to 15 takes the first colour, 48 to 63 the last.
            Color colour = colours[x / 16];
            for (int y = 0; y < Height; y++)
            {
                int at = (y * Width + x) * 4;
                rgba[at] = (byte)(colour.R * 255);
                rgba[at + 1] = (byte)(colour.G * 255);
                rgba[at + 2] = (byte)(colour.B * 255);
                rgba[at + 3] = 255;
            }
        }
        return Texture.FromPixels("rig", Width, Height, rgba);
    }

    private static string Json()
    {
        var bones = new StringBuilder();
        var slots = new StringBuilder();
        var parts = new StringBuilder();
        var swings = new StringBuilder();
        for (int i = 0; i < BoneCount; i++)
        {
            string separator = i == 0 ? "" : ",\n";
            // Bone 0 is the root. A parent's index is below its child's, so it is written first,
            // and its two children turn opposite ways: b5 and b6 both hang on b2, at -25 and 25.
            string parent = i == 0 ? "" : $", \"parent\": \"b{(i - 1) / 2}\", \"x\": 14, \"rotation\": {(i % 2 == 0 ? 25 : -25)}";
            bones.Append(separator).Append($"    {{ \"name\": \"b{i}\"{parent} }}");
            slots.Append(separator).Append($"    {{ \"name\": \"s{i}\", \"bone\": \"b{i}\", \"attachment\": \"part\" }}");
            parts.Append(separator).Append($"      {{ \"slot\": \"s{i}\", \"name\": \"part\", \"x\": 7, \"rect\": {{ \"x\": {i % 4 * 16}, \"y\": 0, \"width\": 16, \"height\": 8 }} }}");
            // Peaks run from 10 to 26 in steps of 4, bone 7 getting 18. The keys at times 0 and 1
            // are both 0, so the loop closes without a jump.
            string angle = (10 + i % 5 * 4).ToString(CultureInfo.InvariantCulture);
            swings.Append(separator).Append($"      {{ \"bone\": \"b{i}\", \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": {angle} }}, {{ \"time\": 1, \"angle\": 0 }} ] }}");
        }
        // With two dollar signs, single braces are plain JSON and double ones insert a value.
        return $$"""
        {
          "pixelsPerUnit": 100,
          "texture": "rig.png",
          "bones": [
        {{bones}}
          ],
          "slots": [
        {{slots}}
          ],
          "skins": [ { "name": "default", "attachments": [
        {{parts}}
          ] } ],
          "events": [ { "name": "step" } ],
          "animations": [ { "name": "{{AnimationName}}",
            "bones": [
        {{swings}}
            ],
            "events": [ { "time": 0.25, "name": "step" }, { "time": 0.75, "name": "step" } ] } ]
        }
        """;
    }
}
