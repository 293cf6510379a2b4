/*
 * Turns one skeleton file into a SkeletonData through a short-lived reader instance that Read
 * creates and drops. ReadRoot runs the section readers in dependency order, and they fill the
 * shared lists that later sections search by name: slots look up bones, attachments look up slots,
 * mix pairs look up animations. A bad entry is recorded in the diagnostics behind _json and
 * usually skipped, so reading goes on with what is left. The half-filled result this can give is
 * never returned, because Read throws after the walk if anything was recorded.
 */
using System.Text.Json;
using Engine.Content;
using Engine.Content.Baking;
using Engine.Rendering;

namespace Engine.Animation.Skeletal;

/// <summary>
/// Reads and checks a "*.skeleton.json" file into a <see cref="SkeletonData"/>. Every problem (unknown
/// or duplicate names, bone cycles, unsorted keys, a missing texture or rectangle, an unknown key) is
/// reported at once with the file and the JSON path, and nothing is built from a broken file.
/// Textures load through the asset database, so figures share them with sprites.
/// </summary>
internal sealed partial class SkeletonReader
{
    /// <summary>
    /// Keys accepted at the top level. Object reports others as unknown, so a new section has to be
    /// listed here as well as read in ReadRoot.
    /// </summary>
    private static readonly string[] s_rootKeys = ["pixelsPerUnit", "texture", "bones", "slots", "skins", "events", "mix", "animations"];

    /// <summary>
    /// Holds the diagnostics for the whole read; the section readers report through it instead of
    /// throwing.
    /// </summary>
    private readonly SkeletonJson _json;
    private readonly AssetDatabase _assets;
    /// <summary>
    /// Textures already asked for, by path as written in the file. A null value marks a path that
    /// failed, so it is not loaded again.
    /// </summary>
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// An entry's position in this list equals its Index, and the same holds for _slots. Skeleton
    /// indexes its arrays by these numbers, so entries must be appended in order and not moved
    /// afterwards.
    /// </summary>
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly List<SkinData> _skins = new();
    private readonly List<SkeletalEventData> _events = new();
    /// <summary>
    /// Used by attachments that name no texture of their own; it must be set before the skins are
    /// read.
    /// </summary>
    private string? _defaultTexture;

    private SkeletonReader(string file, AssetDatabase assets)
    {
        _json = new SkeletonJson(new ContentDiagnostics(file));
        _assets = assets;
    }

    /// <summary>
    /// Throws at two points: after parsing, since broken JSON leaves nothing to walk, and after the
    /// walk, so that all the problems recorded on the way come out in one exception.
    /// </summary>
    public static SkeletonData Read(string fullPath, AssetDatabase assets)
    {
        string relative = AssetPaths.Normalize(Path.GetRelativePath(assets.Root, fullPath));
        var reader = new SkeletonReader(relative, assets);
        using JsonDocument? document = reader._json.Diagnostics.Parse(ContentText.ReadFile(fullPath, relative));
        // The null-forgiving read of the root below relies on this throwing whenever Parse gave no
        // document.
        reader._json.Diagnostics.ThrowIfAny();
        SkeletonData data = reader.ReadRoot(document!.RootElement, relative);
        reader._json.Diagnostics.ThrowIfAny();
        return data;
    }

    private SkeletonData ReadRoot(JsonElement root, string relative)
    {
        // A root that is not an object is already recorded here; the empty dictionary lets the
        // rest run on defaults instead of failing on null.
        Dictionary<string, JsonElement> keys = _json.Object(root, "", s_rootKeys) ?? new();
        float pixelsPerUnit = _json.Number(keys, "", "pixelsPerUnit", Sprite.DefaultPixelsPerUnit);
        // Written as a negated test so that zero, negative numbers and NaN all fail it.
        if (!(pixelsPerUnit > 0f))
            _json.Error("pixelsPerUnit", $"must be positive, found {pixelsPerUnit}");
        _defaultTexture = _json.OptionalString(keys, "", "texture");
        ReadBones(_json.Array(keys, "", "bones"));
        // The raw array is kept because CheckSetupAttachments needs it to find a slot's place in
        // the file.
        JsonElement[] slots = _json.Array(keys, "", "slots");
        ReadSlots(slots);
        ReadSkins(_json.Array(keys, "", "skins"));
        // Has to wait for the skins, since a slot names an attachment that only they define.
        CheckSetupAttachments(slots);
        ReadEvents(_json.Array(keys, "", "events"));
        // Read before the mix section, whose pairs are checked against these names.
        SkeletalAnimationData[] animations = ReadAnimations(_json.Array(keys, "", "animations"));
        (float defaultMix, Dictionary<(string, string), float> mixes) =
            keys.TryGetValue("mix", out JsonElement mix) ? ReadMix(mix, animations) : (0f, new());
        return new SkeletonData(relative, pixelsPerUnit, _bones.ToArray(), _slots.ToArray(), _skins.ToArray(),
            _events.ToArray(), animations, defaultMix, mixes);
    }

    /// <summary>
    /// Works in two passes. The first collects the names and parent names of the whole list; the
    /// second builds the bones in order. The early pass lets DescribeBadParent look at bones
    /// further down when it explains why a parent was not found.
    /// </summary>
    private void ReadBones(JsonElement[] bones)
    {
        if (bones.Length == 0)
            _json.Error("bones", "a skeleton needs at least one bone");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var parentNames = new string?[bones.Length];
        var names = new string?[bones.Length];
        var entries = new Dictionary<string, JsonElement>?[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            string path = $"bones[{i}]";
            entries[i] = _json.Object(bones[i], path, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY");
            if (entries[i] is not { } keys)
                continue;
            names[i] = _json.Name(keys, path);
            // A repeated name is blanked, so the second pass skips this entry and name searches
            // find the first bone that has it.
            if (names[i] is { } name && !_json.Unique(seen, name, $"{path}.name", "bone"))
                names[i] = null;
            parentNames[i] = _json.OptionalString(keys, path, "parent");
        }
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        for (int i = 0; i < bones.Length; i++)
        {
            if (entries[i] is not { } keys || names[i] is not { } name)
                continue;
            string path = $"bones[{i}]";
            BoneData? parent = null;
            // byName holds only bones built so far, so a parent listed later, or the bone itself,
            // is not found. This is what guarantees parents before children, which Skeleton's
            // constructor and its world transform update depend on.
            if (parentNames[i] is { } parentName && !byName.TryGetValue(parentName, out parent))
            {
                _json.Error($"{path}.parent", DescribeBadParent(i, parentName, names, parentNames));
                continue;
            }
            // The index counts the bones kept, not the position in the file, so skipped entries
            // leave no gaps.
            var bone = new BoneData(_bones.Count, name, parent)
            {
                X = _json.Number(keys, path, "x", 0f),
                Y = _json.Number(keys, path, "y", 0f),
                Rotation = _json.Number(keys, path, "rotation", 0f),
                ScaleX = _json.Number(keys, path, "scaleX", 1f),
                ScaleY = _json.Number(keys, path, "scaleY", 1f),
            };
            _bones.Add(bone);
            byName[name] = bone;
        }
    }

    /// <summary>Why a parent was not found among the bones before this one: unknown, a cycle, or listed later.</summary>
    private static string DescribeBadParent(int index, string parentName, string?[] names, string?[] parentNames)
    {
        int parent = Array.IndexOf(names, parentName);
        if (parent < 0)
            return $"unknown bone \"{parentName}\"";
        // Follows parent names upward from the bone. With a under b and b under a, starting at a,
        // the chain grows from a, b to a, b, a; the walk is then back at its start and reports "a
        // -> b -> a".
        var chain = new List<string> { names[index]!, parentName };
        // The step limit ends a walk caught in a loop that does not contain the starting bone,
        // such as a under b, b under c, c under b. A loop through the start is found within
        // names.Length steps.
        for (int step = 0, at = parent; step < names.Length && at >= 0; step++)
        {
            if (at == index)
                return $"bones form a cycle: {string.Join(" -> ", chain)}";
            string? next = parentNames[at];
            if (next is null)
                break;
            chain.Add(next);
            at = Array.IndexOf(names, next);
        }
        return $"bone \"{parentName}\" must be listed before its child \"{names[index]}\" (parents first)";
    }

    private void ReadSlots(JsonElement[] slots)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < slots.Length; i++)
        {
            string path = $"slots[{i}]";
            if (_json.Object(slots[i], path, "name", "bone", "color", "attachment") is not { } keys)
                continue;
            string? name = _json.Name(keys, path);
            string? boneName = _json.Name(keys, path, "bone");
            BoneData? bone = boneName is null ? null : FindBone(boneName);
            if (boneName is not null && bone is null)
                _json.Error($"{path}.bone", $"unknown bone \"{boneName}\"");
            // Unique comes last because it also claims the name: a slot rejected for its bone does
            // not take the name from a later one.
            if (name is null || bone is null || !_json.Unique(seen, name, $"{path}.name", "slot"))
                continue;
            // An empty attachment name is stored as null, the value the setup pose takes to mean
            // an empty slot.
            _slots.Add(new SlotData(_slots.Count, name, bone)
            {
                Color = _json.Color(keys, path, "color", Color.White),
                AttachmentName = _json.OptionalString(keys, path, "attachment") is { Length: > 0 } attachment ? attachment : null,
            });
        }
    }

    private void ReadSkins(JsonElement[] skins)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < skins.Length; i++)
        {
            string path = $"skins[{i}]";
            if (_json.Object(skins[i], path, "name", "attachments") is not { } keys)
                continue;
            string? name = _json.Name(keys, path);
            if (name is null || !_json.Unique(seen, name, $"{path}.name", "skin"))
                continue;
            var skin = new SkinData(name);
            JsonElement[] attachments = _json.Array(keys, path, "attachments");
            for (int a = 0; a < attachments.Length; a++)
                ReadAttachment(attachments[a], $"{path}.attachments[{a}]", skin);
            _skins.Add(skin);
        }
    }

    /// <summary>
    /// Reads slot, name, texture and rectangle before giving up, so one faulty attachment reports
    /// all of these at once. The early return needs no message of its own, as whatever left a value
    /// null has already been recorded.
    /// </summary>
    private void ReadAttachment(JsonElement json, string path, SkinData skin)
    {
        if (_json.Object(json, path, "slot", "name", "texture", "rect", "x", "y", "rotation", "scaleX", "scaleY", "color") is not { } keys)
            return;
        string? slotName = _json.Name(keys, path, "slot");
        SlotData? slot = slotName is null ? null : FindSlot(slotName);
        if (slotName is not null && slot is null)
            _json.Error($"{path}.slot", $"unknown slot \"{slotName}\"");
        string? name = _json.Name(keys, path);
        string? texturePath = _json.OptionalString(keys, path, "texture") ?? _defaultTexture;
        Texture? texture = null;
        if (texturePath is null)
            _json.Error($"{path}.texture", "missing: give the attachment a texture, or the file a default \"texture\"");
        else
            texture = LoadTexture(texturePath, $"{path}.texture");
        PixelRect? rect = ReadRect(keys, path, texture);
        if (slot is null || name is null || texture is null || rect is null)
            return;
        var attachment = new RegionAttachment(name, texture, rect.Value,
            _json.Number(keys, path, "x", 0f), _json.Number(keys, path, "y", 0f), _json.Number(keys, path, "rotation", 0f),
            _json.Number(keys, path, "scaleX", 1f), _json.Number(keys, path, "scaleY", 1f), _json.Color(keys, path, "color", Color.White));
        // Names need to be unique only per slot within a skin. The same name in another skin is
        // what lets SetSkin swap the picture by looking the shown name up again.
        if (!skin.Add(slot.Index, attachment))
            _json.Error($"{path}.name", $"slot \"{slot.Name}\" already has an attachment \"{name}\" in skin \"{skin.Name}\"");
    }

    private PixelRect? ReadRect(Dictionary<string, JsonElement> keys, string path, Texture? texture)
    {
        string rectPath = $"{path}.rect";
        if (!keys.TryGetValue("rect", out JsonElement json))
        {
            _json.Error(rectPath, "missing: the attachment's pixel rectangle {x, y, width, height} in its texture");
            return null;
        }
        if (_json.Object(json, rectPath, "x", "y", "width", "height") is not { } rect)
            return null;
        // Missing sides are reported here because Integer would quietly fall back to 0; x and y
        // may be left out and then are 0.
        foreach (string side in (string[])["width", "height"])
        {
            if (!rect.ContainsKey(side))
                _json.Error($"{rectPath}.{side}", "is required");
        }
        var region = new PixelRect(_json.Integer(rect, rectPath, "x", 0), _json.Integer(rect, rectPath, "y", 0),
            _json.Integer(rect, rectPath, "width", 0), _json.Integer(rect, rectPath, "height", 0));
        // Tested after the integers are read, so wrong number types are reported even when there
        // is no texture to measure against.
        if (texture is null || !rect.ContainsKey("width") || !rect.ContainsKey("height"))
            return null;
        // In a 64 pixel wide texture, x 60 with width 8 would end at 68 and is rejected.
        if (region.FitsInside(texture.Width, texture.Height))
            return region;
        _json.Error(rectPath, $"{region.X},{region.Y} {region.Width}x{region.Height} must be non-empty and inside the {texture.Width}x{texture.Height} texture");
        return null;
    }

    /// <summary>
    /// Returns null after recording an error on the given field. The first failure of a path
    /// carries the loader's reason; later uses of that path get a short message pointing back to
    /// it. Exceptions other than ContentLoadException pass through and end the read.
    /// </summary>
    private Texture? LoadTexture(string path, string field)
    {
        if (_textures.TryGetValue(path, out Texture? known))
        {
            if (known is null)
                _json.Error(field, $"texture \"{path}\" cannot be loaded (see above)");
            return known;
        }
        Texture? texture = null;
        try
        {
            texture = _assets.Load<Texture>(path);
        }
        catch (ContentLoadException failure)
        {
            _json.Error(field, $"texture \"{path}\": {failure.Errors[0].Message}");
        }
        _textures[path] = texture;
        return texture;
    }

    /// <summary>
    /// An attachment found in any skin is enough. If only a skin other than the default has it, the
    /// slot stays empty in the setup pose until that skin is set.
    /// </summary>
    private void CheckSetupAttachments(JsonElement[] slots)
    {
        foreach (SlotData slot in _slots)
        {
            if (slot.AttachmentName is { } name && !AttachmentExists(slot.Index, name))
                _json.Error($"slots[{IndexInFile(slots, slot.Name)}].attachment", $"no skin has attachment \"{name}\" for slot \"{slot.Name}\"");
        }
    }

    /// <summary>
    /// Slot.Index counts kept slots, so it can differ from the file position: if slots[0] was
    /// skipped, the slot at slots[1] has Index 0, yet the error must say slots[1]. The kind checks
    /// come first because TryGetProperty and GetString throw on the wrong kind of element.
    /// </summary>
    private static int IndexInFile(JsonElement[] items, string name)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].ValueKind == JsonValueKind.Object && items[i].TryGetProperty("name", out JsonElement n)
                && n.ValueKind == JsonValueKind.String && n.GetString() == name)
                return i;
        }
        return -1;
    }

    private bool AttachmentExists(int slotIndex, string name)
    {
        foreach (SkinData skin in _skins)
        {
            if (skin.Find(slotIndex, name) is not null)
                return true;
        }
        return false;
    }

    private void ReadEvents(JsonElement[] events)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < events.Length; i++)
        {
            string path = $"events[{i}]";
            if (_json.Object(events[i], path, "name", "int", "float", "string") is not { } keys)
                continue;
            string? name = _json.Name(keys, path);
            if (name is null || !_json.Unique(seen, name, $"{path}.name", "event"))
                continue;
            // Values left out become 0, 0 and an empty string, so String is not null for events
            // read here.
            _events.Add(new SkeletalEventData(name)
            {
                Int = _json.Integer(keys, path, "int", 0),
                Float = _json.Number(keys, path, "float", 0f),
                String = _json.OptionalString(keys, path, "string") ?? "",
            });
        }
    }

    /// <summary>
    /// Pairs are directional: "walk" to "run" and "run" to "walk" are separate entries. A pair
    /// without a duration gets 0, not the default, so with a default of 0.2 GetMix returns 0 for
    /// that pair.
    /// </summary>
    private (float Default, Dictionary<(string, string), float> Pairs) ReadMix(JsonElement json, SkeletalAnimationData[] animations)
    {
        var pairs = new Dictionary<(string, string), float>();
        if (_json.Object(json, "mix", "default", "pairs") is not { } keys)
            return (0f, pairs);
        float fallback = _json.Number(keys, "mix", "default", 0f);
        if (fallback < 0f)
            _json.Error("mix.default", $"must not be negative, found {fallback}");
        JsonElement[] items = _json.Array(keys, "mix", "pairs");
        for (int i = 0; i < items.Length; i++)
        {
            string path = $"mix.pairs[{i}]";
            if (_json.Object(items[i], path, "from", "to", "duration") is not { } pair)
                continue;
            string? from = _json.Name(pair, path, "from"), to = _json.Name(pair, path, "to");
            // Checks both ends with the same code, so each unknown name is reported under its own
            // key.
            foreach ((string? name, string key) in (ReadOnlySpan<(string?, string)>)[(from, "from"), (to, "to")])
            {
                if (name is not null && Array.FindIndex(animations, a => a.Name == name) < 0)
                    _json.Error($"{path}.{key}", $"unknown animation \"{name}\"");
            }
            float duration = _json.Number(pair, path, "duration", 0f);
            if (duration < 0f)
                _json.Error($"{path}.duration", $"must not be negative, found {duration}");
            if (from is not null && to is not null && !pairs.TryAdd((from, to), duration))
                _json.Error(path, $"the pair \"{from}\" to \"{to}\" appears twice");
        }
        return (fallback, pairs);
    }

    /// <summary>
    /// Sees only bones already read, so it is of use only after ReadBones; FindSlot likewise needs
    /// ReadSlots to have run.
    /// </summary>
    private BoneData? FindBone(string name) => _bones.Find(bone => bone.Name == name);

    private SlotData? FindSlot(string name) => _slots.Find(slot => slot.Name == name);
}
