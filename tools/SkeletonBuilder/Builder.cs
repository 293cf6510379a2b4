using System.Text.Json;
using Engine.Imaging;

namespace SkeletonBuilder;

/// <summary>
/// Turns a rig file and its layers into a sheet PNG and a skeleton file: crops every layer, packs them,
/// places bones at their pivots (relative to their parent's) and each attachment at its crop's centre
/// relative to its bone. The same inputs give the same bytes. <see cref="Build"/> only computes;
/// <see cref="Run"/> writes both files, and only when everything succeeded.
/// </summary>
public static class Builder
{
    /// <summary>The files a rig produces, as full paths and bytes.</summary>
    public sealed record Output(string SheetPath, byte[] Sheet, string SkeletonPath, byte[] Skeleton);

    /// <summary>Builds and writes; returns the exit code (0, or 1 with one error line on <paramref name="error"/>).</summary>
    public static int Run(string rigPath, TextWriter info, TextWriter error)
    {
        Output output;
        try
        {
            output = Build(rigPath);
        }
        catch (RigError problem)
        {
            error.WriteLine(problem.Message);
            return 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(output.SheetPath)!);
        Directory.CreateDirectory(Path.GetDirectoryName(output.SkeletonPath)!);
        File.WriteAllBytes(output.SheetPath, output.Sheet);
        File.WriteAllBytes(output.SkeletonPath, output.Skeleton);
        info.WriteLine($"wrote {output.SheetPath} and {output.SkeletonPath}");
        return 0;
    }

    public static Output Build(string rigPath)
    {
        if (!File.Exists(rigPath))
            throw new RigError(rigPath, "", "", "rig file not found");
        Rig rig;
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(rigPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            rig = Rig.Read(rigPath, document);
        }
        catch (JsonException bad)
        {
            throw new RigError(rigPath, "", "", $"not valid JSON: line {bad.LineNumber + 1}: {bad.Message}");
        }

        (int Width, int Height)? canvas = null;
        var baseLayers = new Dictionary<string, Layer>(StringComparer.Ordinal);
        foreach (RigPart part in rig.Parts)
            baseLayers[part.Name] = Layer.Load(rig, part.Name, "image", part.Image, ref canvas);
        var skinLayers = new SortedDictionary<string, Dictionary<string, Layer>>(StringComparer.Ordinal);
        foreach ((string skin, SortedDictionary<string, string> layers) in rig.Skins)
        {
            var loaded = new Dictionary<string, Layer>(StringComparer.Ordinal);
            foreach ((string part, string image) in layers)
                loaded[part] = Layer.Load(rig, part, $"skins.{skin}", image, ref canvas);
            skinLayers[skin] = loaded;
        }

        // One sheet region per distinct image, so a skin that reuses a base layer shares its pixels.
        var distinct = new Dictionary<string, Layer>(StringComparer.Ordinal);
        foreach (Layer layer in baseLayers.Values.Concat(skinLayers.Values.SelectMany(s => s.Values)))
            distinct.TryAdd(layer.Key, layer);
        (int width, int height, Dictionary<string, (int X, int Y)> places) = SheetPacker.Pack(distinct.Values, rig.Padding);
        byte[] sheet = PngCodec.Encode(SheetPacker.Draw(distinct.Values, width, height, places), width, height);

        string folder = Path.GetDirectoryName(Path.GetFullPath(rigPath))!;
        byte[] skeleton = SkeletonFileWriter.Write(rig, OrderBones(rig), baseLayers, skinLayers, places);
        return new Output(Path.GetFullPath(Path.Combine(folder, rig.Sheet)), sheet, Path.GetFullPath(Path.Combine(folder, rig.Output)), skeleton);
    }

    /// <summary>Parts ordered so every bone follows its parent (stable: rig order otherwise); a cycle is an error.</summary>
    private static List<RigPart> OrderBones(Rig rig)
    {
        var ordered = new List<RigPart>(rig.Parts.Count);
        var placed = new HashSet<string>(StringComparer.Ordinal) { Rig.RootBone };
        while (ordered.Count < rig.Parts.Count)
        {
            RigPart? next = rig.Parts.FirstOrDefault(p => !placed.Contains(p.Bone) && placed.Contains(p.Parent));
            if (next is null)
            {
                // Walk up from a part left over until a bone repeats: that one lies on the cycle.
                RigPart stuck = rig.Parts.First(p => !placed.Contains(p.Bone));
                var seen = new HashSet<string>(StringComparer.Ordinal);
                while (seen.Add(stuck.Bone))
                    stuck = rig.Parts.First(p => p.Bone == stuck.Parent);
                throw rig.Error(stuck.Name, "parent", $"bones form a cycle through \"{stuck.Bone}\"");
            }
            ordered.Add(next);
            placed.Add(next.Bone);
        }
        return ordered;
    }
}
