/*
 * Parses a rig's JSON into a checked Rig, stopping at the first problem it reports. Read is the
 * way in, as the constructor is private. It rejects unknown top-level keys, reads the plain
 * values, then the parts, then the skins, and checks animation names last. That order matters,
 * because skins and animations are looked up in the finished part list. Cycles among bones are not
 * caught here but when the builder orders the bones.
 */
using System.Text.Json;

namespace SkeletonBuilder;

/// <summary>One layer of the character: its image (a full-canvas PNG), the bone it hangs on and that bone's pivot.</summary>
public sealed record RigPart(string Name, string Image, string Bone, string Parent, float PivotX, float PivotY);

/// <summary>
/// A rig file read and checked: where to write, the canvas origin (the figure's own position), the parts in
/// draw order, skins as replacement layers by part, and the events, mixes and animations copied into the
/// skeleton file (bone and slot names checked here, the rest by the engine's loader). Paths are relative
/// to the rig file; <see cref="TexturePath"/> is the sheet as the game's content names it.
/// </summary>
public sealed class Rig
{
    /// <summary>
    /// No part makes this bone: ReadParts reserves the name, uses it as the default parent, and the
    /// writer emits it ahead of the parts' bones.
    /// </summary>
    public const string RootBone = "root";

    /// <summary>
    /// Read refuses top-level keys missing from this list, so a new setting must be added here as
    /// well as read below. Matching is case-sensitive.
    /// </summary>
    private static readonly string[] s_keys = ["output", "sheet", "texture", "pixelsPerUnit", "padding", "origin", "parts", "skins", "events", "mix", "animations"];
    private static readonly string[] s_partKeys = ["name", "image", "bone", "parent", "pivot"];

    private Rig(string file) => File = file;

    public string File { get; }

    public string Output { get; private set; } = "";

    public string Sheet { get; private set; } = "";

    public string TexturePath { get; private set; } = "";

    public float PixelsPerUnit { get; private set; } = 100f;

    public int Padding { get; private set; } = 2;

    public float OriginX { get; private set; }

    public float OriginY { get; private set; }

    /// <summary>
    /// Kept in file order, which becomes the slot order in the skeleton file.
    /// </summary>
    public List<RigPart> Parts { get; } = new();

    /// <summary>Skin name → part name → replacement image.</summary>
    public SortedDictionary<string, SortedDictionary<string, string>> Skins { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Null when the rig lacks the key, and the writer then leaves the block out; the same holds
    /// for Mix and Animations.
    /// </summary>
    public JsonElement? Events { get; private set; }

    public JsonElement? Mix { get; private set; }

    public JsonElement? Animations { get; private set; }

    /// <summary>Reads <paramref name="path"/>; every problem raises <see cref="RigError"/>.</summary>
    public static Rig Read(string path, JsonDocument document)
    {
        // Created before any check so that errors can already name the file.
        var rig = new Rig(path);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw rig.Error("", "", "a rig file is a JSON object");
        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (Array.IndexOf(s_keys, property.Name) < 0)
                throw rig.Error("", property.Name, $"unknown key ({string.Join(", ", s_keys)})");
        }
        rig.Output = rig.RequiredString(root, "", "output");
        rig.Sheet = rig.RequiredString(root, "", "sheet");
        rig.TexturePath = rig.RequiredString(root, "", "texture");
        if (root.TryGetProperty("pixelsPerUnit", out JsonElement ppu))
            rig.PixelsPerUnit = ppu.TryGetSingle(out float value) && value > 0f ? value : throw rig.Error("", "pixelsPerUnit", "must be a positive number");
        if (root.TryGetProperty("padding", out JsonElement padding))
            rig.Padding = padding.TryGetInt32(out int value) && value is >= 0 and <= 64 ? value : throw rig.Error("", "padding", "must be a whole number from 0 to 64");
        (rig.OriginX, rig.OriginY) = rig.Point(root, "", "origin");
        rig.ReadParts(root);
        rig.ReadSkins(root);
        // The caller disposes the document once Read returns, so these three elements are cloned
        // to outlive it.
        rig.Events = root.TryGetProperty("events", out JsonElement events) ? events.Clone() : null;
        rig.Mix = root.TryGetProperty("mix", out JsonElement mix) ? mix.Clone() : null;
        rig.Animations = root.TryGetProperty("animations", out JsonElement animations) ? animations.Clone() : null;
        // Needs both Parts and Animations filled in.
        rig.CheckAnimationNames();
        return rig;
    }

    /// <summary>
    /// Returns the error instead of throwing it, so callers can write it in a throw expression and
    /// the compiler sees that the path ends.
    /// </summary>
    public RigError Error(string part, string field, string message) => new(File, part, field, message);

    private void ReadParts(JsonElement root)
    {
        if (!root.TryGetProperty("parts", out JsonElement parts) || parts.ValueKind != JsonValueKind.Array || parts.GetArrayLength() == 0)
            throw Error("", "parts", "a rig needs a non-empty array of parts");
        // Starting with the root means a part that names its bone "root" fails the same test as a
        // duplicate.
        var bones = new HashSet<string>(StringComparer.Ordinal) { RootBone };
        int index = 0;
        foreach (JsonElement json in parts.EnumerateArray())
        {
            // A name for error messages until the real one has been checked: the part's own name
            // if it is a string, else its position, so a nameless third part is "#2".
            string label = json.ValueKind == JsonValueKind.Object && json.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()! : $"#{index}";
            if (json.ValueKind != JsonValueKind.Object)
                throw Error(label, "", "a part is a JSON object");
            foreach (JsonProperty property in json.EnumerateObject())
            {
                if (Array.IndexOf(s_partKeys, property.Name) < 0)
                    throw Error(label, property.Name, $"unknown key ({string.Join(", ", s_partKeys)})");
            }
            string name = RequiredString(json, label, "name");
            if (Parts.Exists(p => p.Name == name))
                throw Error(name, "name", "another part has this name");
            // A missing bone takes the part's name, but a bone that is present must be a non-empty
            // string. A part named "head" with no bone key makes the bone "head".
            string bone = json.TryGetProperty("bone", out _) ? RequiredString(json, name, "bone") : name;
            if (!bones.Add(bone))
                throw Error(name, "bone", $"bone \"{bone}\" is already made by another part (or is the root)");
            string parent = json.TryGetProperty("parent", out _) ? RequiredString(json, name, "parent") : RootBone;
            (float x, float y) = Point(json, name, "pivot", required: true);
            Parts.Add(new RigPart(name, RequiredString(json, name, "image"), bone, parent, x, y));
            index++;
        }
        // Parents are checked only after all parts are read, so a part may hang on a bone made
        // further down the list. A part whose parent is its own bone passes this test and is
        // caught later as a cycle.
        foreach (RigPart part in Parts)
        {
            if (!bones.Contains(part.Parent))
                throw Error(part.Name, "parent", $"unknown bone \"{part.Parent}\"");
        }
    }

    /// <summary>
    /// Fills Skins, which stays empty when the key is absent. A skin may replace just some of the
    /// parts.
    /// </summary>
    private void ReadSkins(JsonElement root)
    {
        if (!root.TryGetProperty("skins", out JsonElement skins))
            return;
        if (skins.ValueKind != JsonValueKind.Object)
            throw Error("", "skins", "expected an object of skin name to { part name: replacement image }");
        foreach (JsonProperty skin in skins.EnumerateObject())
        {
            // The writer emits the base layers under the default name, so a rig skin with that
            // name would make a second skin called the same.
            if (skin.Name.Length == 0 || skin.Name == Engine.Animation.Skeletal.SkinData.DefaultName)
                throw Error("", $"skins.{skin.Name}", "a skin needs a name other than \"default\" (the base layers are the default skin)");
            if (skin.Value.ValueKind != JsonValueKind.Object)
                throw Error("", $"skins.{skin.Name}", "expected an object of part name to replacement image");
            var layers = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty layer in skin.Value.EnumerateObject())
            {
                if (!Parts.Exists(p => p.Name == layer.Name))
                    throw Error(layer.Name, $"skins.{skin.Name}", "no part has this name");
                if (layer.Value.ValueKind != JsonValueKind.String || layer.Value.GetString() is not { Length: > 0 } image)
                    throw Error(layer.Name, $"skins.{skin.Name}", "expected the replacement image's path");
                // If a skin lists a part twice, the later image wins.
                layers[layer.Name] = image;
            }
            // A repeated skin name replaces the earlier skin whole; the two are not merged.
            Skins[skin.Name] = layers;
        }
    }

    /// <summary>Bone and slot names in the animations must be the rig's; the engine's loader checks everything else.</summary>
    private void CheckAnimationNames()
    {
        // Absent or oddly shaped animations are passed over here, yet whatever value is present
        // still gets copied to the skeleton file.
        if (Animations is not { ValueKind: JsonValueKind.Array } animations)
            return;
        foreach (JsonElement animation in animations.EnumerateArray())
        {
            // Used only in error messages, so "?" will do when there is no name.
            string name = animation.ValueKind == JsonValueKind.Object && animation.TryGetProperty("name", out JsonElement n) ? n.ToString() : "?";
            // The root may be animated although no part makes it. Slots are named after parts, so
            // the line below has no such exception.
            CheckNames(animation, "bones", "bone", name, bone => bone == RootBone || Parts.Exists(p => p.Bone == bone));
            CheckNames(animation, "slots", "slot", name, slot => Parts.Exists(p => p.Name == slot));
        }
    }

    /// <summary>
    /// Checks one list of an animation, such as "bones", by passing each item's name to the known
    /// test. Only a string name that the test rejects is an error; a missing list or an item of
    /// another shape is skipped.
    /// </summary>
    private void CheckNames(JsonElement animation, string list, string key, string animationName, Func<string, bool> known)
    {
        if (animation.ValueKind != JsonValueKind.Object || !animation.TryGetProperty(list, out JsonElement items) || items.ValueKind != JsonValueKind.Array)
            return;
        foreach (JsonElement item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty(key, out JsonElement value)
                && value.ValueKind == JsonValueKind.String && !known(value.GetString()!))
                throw Error(value.GetString()!, $"animations.{animationName}.{list}", $"no part makes {key} \"{value.GetString()}\"");
        }
    }

    /// <summary>
    /// A missing key, a value that isn't a string and "" all give the same error; a string of
    /// spaces passes.
    /// </summary>
    private string RequiredString(JsonElement json, string part, string key)
    {
        if (json.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
            return text;
        throw Error(part, key, "a non-empty string is required");
    }

    /// <summary>
    /// When the key is absent the result is (0, 0), or an error if required is set. A key that is
    /// present must hold a valid point in either case, so a malformed origin is refused instead of
    /// falling back to zero.
    /// </summary>
    private (float X, float Y) Point(JsonElement json, string part, string key, bool required = false)
    {
        if (!json.TryGetProperty(key, out JsonElement value))
            return required ? throw Error(part, key, "required: [x, y] in canvas pixels from the top left") : (0f, 0f);
        // Exactly two finite numbers are accepted, which keeps infinity out of the position
        // arithmetic in the writer.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].TryGetSingle(out float x) && value[1].TryGetSingle(out float y) && float.IsFinite(x) && float.IsFinite(y))
            return (x, y);
        throw Error(part, key, "expected [x, y] in canvas pixels from the top left");
    }
}
