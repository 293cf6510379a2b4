/*
 * Turns the animation entries of a skeleton's JSON into SkeletalAnimationData objects.
 * ReadAnimations walks the entries and hands one timeline list per animation to the bone, slot and
 * draw order readers, which append to it, while events come back as their own array. Names are
 * resolved to indexes through FindBone, FindSlot, _slots and _events, so those must be filled
 * before this runs. Problems are reported through _json.Error with the JSON path of the value, and
 * reading then carries on, so one pass can report several.
 */
using System.Text.Json;

namespace Engine.Animation.Skeletal;

internal sealed partial class SkeletonReader
{
    private SkeletalAnimationData[] ReadAnimations(JsonElement[] animations)
    {
        var result = new List<SkeletalAnimationData>(animations.Length);
        // Ordinal comparison makes names case-sensitive: "Walk" and "walk" count as two
        // animations.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < animations.Length; i++)
        {
            string path = $"animations[{i}]";
            if (_json.Object(animations[i], path, "name", "bones", "slots", "drawOrder", "events") is not { } keys)
                continue;
            string? name = _json.Name(keys, path);
            // Filled in a fixed order: bones, then slots, then draw order.
            var timelines = new List<SkeletalTimeline>();
            JsonElement[] bones = _json.Array(keys, path, "bones");
            for (int b = 0; b < bones.Length; b++)
                ReadBoneTimelines(bones[b], $"{path}.bones[{b}]", timelines);
            JsonElement[] slots = _json.Array(keys, path, "slots");
            for (int s = 0; s < slots.Length; s++)
                ReadSlotTimelines(slots[s], $"{path}.slots[{s}]", timelines);
            JsonElement[] drawOrder = _json.Array(keys, path, "drawOrder");
            if (drawOrder.Length > 0)
                ReadDrawOrder(drawOrder, $"{path}.drawOrder", timelines);
            SkeletalEvent[] events = ReadEventKeys(_json.Array(keys, path, "events"), $"{path}.events");
            // Tested last, so an animation with a missing or repeated name has still had its
            // contents checked; it is only left out of the result.
            if (name is not null && _json.Unique(seen, name, $"{path}.name", "animation"))
                result.Add(new SkeletalAnimationData(name, timelines.ToArray(), events));
        }
        return result.ToArray();
    }

    private void ReadBoneTimelines(JsonElement json, string path, List<SkeletalTimeline> timelines)
    {
        if (_json.Object(json, path, "bone", "rotate", "translate", "scale") is not { } keys)
            return;
        string? boneName = _json.Name(keys, path, "bone");
        // An unresolved bone stays null and its keys are still read, so their errors are reported
        // too; only adding the timeline is skipped.
        BoneData? bone = boneName is null ? null : FindBone(boneName);
        if (boneName is not null && bone is null)
            _json.Error($"{path}.bone", $"unknown bone \"{boneName}\"");
        // Each property with keys gets a timeline of its own, so one bone entry adds up to three.
        foreach ((string key, BoneProperty property) in (ReadOnlySpan<(string, BoneProperty)>)
            [("rotate", BoneProperty.Rotate), ("translate", BoneProperty.Translate), ("scale", BoneProperty.Scale)])
        {
            JsonElement[] items = _json.Array(keys, path, key);
            if (items.Length == 0)
                continue;
            string keyPath = $"{path}.{key}";
            // Parallel arrays, one element per JSON key. A key that is not a valid object keeps
            // its place with default values, so indexes still match the JSON.
            var times = new float[items.Length];
            var x = new float[items.Length];
            var y = new float[items.Length];
            var curves = new KeyCurve[items.Length];
            // The value for an omitted component is the one that changes nothing: 1 for scale, 0
            // otherwise. A key with only "x": 2 becomes (2, 1) under "scale" and (2, 0) under
            // "translate".
            float fallback = property == BoneProperty.Scale ? 1f : 0f;
            for (int k = 0; k < items.Length; k++)
            {
                string at = $"{keyPath}[{k}]";
                Dictionary<string, JsonElement>? item = property == BoneProperty.Rotate
                    ? _json.Object(items[k], at, "time", "angle", "curve")
                    : _json.Object(items[k], at, "time", "x", "y", "curve");
                if (item is null)
                    continue;
                times[k] = _json.Time(item, at);
                curves[k] = _json.Curve(item, at);
                // Rotation has a single value, so the angle travels in x and y stays 0.
                x[k] = _json.Number(item, at, property == BoneProperty.Rotate ? "angle" : "x", fallback);
                y[k] = property == BoneProperty.Rotate ? 0f : _json.Number(item, at, "y", fallback);
            }
            CheckTimes(times, keyPath);
            if (bone is not null)
                timelines.Add(new BoneTimeline(bone.Index, property, times, x, y, curves));
        }
    }

    private void ReadSlotTimelines(JsonElement json, string path, List<SkeletalTimeline> timelines)
    {
        if (_json.Object(json, path, "slot", "attachment", "color") is not { } keys)
            return;
        string? slotName = _json.Name(keys, path, "slot");
        SlotData? slot = slotName is null ? null : FindSlot(slotName);
        if (slotName is not null && slot is null)
            _json.Error($"{path}.slot", $"unknown slot \"{slotName}\"");

        JsonElement[] attachments = _json.Array(keys, path, "attachment");
        if (attachments.Length > 0)
        {
            var times = new float[attachments.Length];
            var names = new string?[attachments.Length];
            for (int k = 0; k < attachments.Length; k++)
            {
                string at = $"{path}.attachment[{k}]";
                if (_json.Object(attachments[k], at, "time", "name") is not { } item)
                    continue;
                times[k] = _json.Time(item, at);
                // A missing name and an empty one both become null, which empties the slot from
                // that key on.
                names[k] = _json.OptionalString(item, at, "name") is { Length: > 0 } name ? name : null;
                // Runs only for a known slot and a non-null name, since emptying a slot needs no
                // attachment to exist.
                if (slot is not null && names[k] is { } shown && !AttachmentExists(slot.Index, shown))
                    _json.Error($"{at}.name", $"no skin has attachment \"{shown}\" for slot \"{slot.Name}\"");
            }
            CheckTimes(times, $"{path}.attachment");
            if (slot is not null)
                timelines.Add(new AttachmentTimeline(slot.Index, times, names));
        }

        JsonElement[] colors = _json.Array(keys, path, "color");
        if (colors.Length > 0)
        {
            var times = new float[colors.Length];
            var values = new Color[colors.Length];
            var curves = new KeyCurve[colors.Length];
            for (int k = 0; k < colors.Length; k++)
            {
                string at = $"{path}.color[{k}]";
                if (_json.Object(colors[k], at, "time", "color", "curve") is not { } item)
                    continue;
                times[k] = _json.Time(item, at);
                // Checked separately because the white fallback below would otherwise stand in for
                // a missing colour without a word.
                if (!item.ContainsKey("color"))
                    _json.Error($"{at}.color", "is required");
                values[k] = _json.Color(item, at, "color", Color.White);
                curves[k] = _json.Curve(item, at);
            }
            CheckTimes(times, $"{path}.color");
            if (slot is not null)
                timelines.Add(new SlotColorTimeline(slot.Index, times, values, curves));
        }
    }

    private void ReadDrawOrder(JsonElement[] keys, string path, List<SkeletalTimeline> timelines)
    {
        var times = new float[keys.Length];
        var orders = new int[]?[keys.Length];
        for (int k = 0; k < keys.Length; k++)
        {
            string at = $"{path}[{k}]";
            if (_json.Object(keys[k], at, "time", "order") is not { } item)
                continue;
            times[k] = _json.Time(item, at);
            // A missing or null "order" leaves the element null, which DrawOrderTimeline passes on
            // as the setup order.
            if (item.TryGetValue("order", out JsonElement order) && order.ValueKind != JsonValueKind.Null)
                orders[k] = ReadOrder(order, $"{at}.order");
        }
        CheckTimes(times, path);
        timelines.Add(new DrawOrderTimeline(times, orders));
    }

    /// <summary>Every slot name once, in drawing order.</summary>
    private int[]? ReadOrder(JsonElement order, string path)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. With
        // the length equal to the slot count, known names and no repeats are enough to prove that
        // every slot is listed. For slots a, b, c at indexes 0, 1, 2, the order ["b", "a", "c"]
        // gives [1, 0, 2].
        if (order.ValueKind != JsonValueKind.Array || order.GetArrayLength() != _slots.Count)
        {
            _json.Error(path, $"expected every one of the {_slots.Count} slot names once, in drawing order (or null for the setup order)");
            return null;
        }
        var indexes = new int[_slots.Count];
        var used = new bool[_slots.Count];
        int i = 0;
        foreach (JsonElement item in order.EnumerateArray())
        {
            // GetString throws on numbers, objects and arrays, so non-strings are turned into null
            // and reported as unknown slots.
            SlotData? slot = item.ValueKind == JsonValueKind.String ? FindSlot(item.GetString()!) : null;
            if (slot is null || used[slot.Index])
            {
                _json.Error($"{path}[{i}]", slot is null ? $"unknown slot {Content.Baking.ContentDiagnostics.Found(item)}" : $"slot \"{slot.Name}\" is listed twice");
                return null;
            }
            used[slot.Index] = true;
            indexes[i++] = slot.Index;
        }
        return indexes;
    }

    private SkeletalEvent[] ReadEventKeys(JsonElement[] keys, string path)
    {
        var events = new List<SkeletalEvent>(keys.Length);
        float previous = 0f;
        for (int k = 0; k < keys.Length; k++)
        {
            string at = $"{path}[{k}]";
            if (_json.Object(keys[k], at, "time", "name", "int", "float", "string") is not { } item)
                continue;
            float time = _json.Time(item, at);
            // Unlike timeline keys, events may share a time; only going backwards is an error.
            if (time < previous)
                _json.Error($"{at}.time", $"events must be in time order: {time} comes after {previous}");
            // Keeps the latest time so far, so one early event does not lower the bar: with 1,
            // 0.5, 0.8 both later events are reported against 1. It is updated before the name is
            // resolved, so events with unknown names count as well.
            previous = Math.Max(previous, time);
            string? name = _json.Name(item, at);
            SkeletalEventData? data = name is null ? null : _events.Find(e => e.Name == name);
            if (name is not null && data is null)
                _json.Error($"{at}.name", $"unknown event \"{name}\" (declare it under \"events\")");
            if (data is null)
                continue;
            // Values the key omits come from the event's declaration. For the string, only null
            // falls back.
            events.Add(new SkeletalEvent(data, time, _json.Integer(item, at, "int", data.Int), _json.Number(item, at, "float", data.Float),
                _json.OptionalString(item, at, "string") ?? data.String));
        }
        return events.ToArray();
    }

    private void CheckTimes(float[] times, string path)
    {
        // Times must rise strictly, because SlotColorTimeline divides by the gap between
        // neighbouring keys and a repeat would make it zero. Times 0, 0.5, 0.5 report key 2; a
        // single key passes.
        for (int k = 1; k < times.Length; k++)
        {
            // The negated form also catches NaN, for which every comparison is false.
            if (!(times[k] > times[k - 1]))
                _json.Error($"{path}[{k}].time", $"keys must be in time order without repeats: {times[k]} follows {times[k - 1]}");
        }
    }
}
