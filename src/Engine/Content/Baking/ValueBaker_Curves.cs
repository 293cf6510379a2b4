/*
 * Bakes animation curves into finished AnimationCurve constants. BakeCurve first reduces both
 * accepted shapes to one array of keys plus two wrap modes, then ReadKey turns each entry into a
 * Keyframe, and AnimationCurve checks the whole sequence before the curve is built. The first
 * error ends the bake.
 */
using System.Text.Json;
using Engine.Animation;

namespace Engine.Content.Baking;

internal sealed partial class ValueBaker
{
    private const string CurveShape = "a curve: a list of keys [time, value] or [time, value, in, out], or {\"keys\", \"preWrap\", \"postWrap\"}";

    /// <summary>
    /// A curve field: its keys as [time, value] (linear tangents) or [time, value, in, out], where a tangent
    /// may be "step"; or an object with "keys" and optional "preWrap" and "postWrap". Keys must be in
    /// strictly increasing time order.
    /// </summary>
    private BakedValue? BakeCurve(JsonElement json, string objectPath, string field)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return new ConstantValue(null);
        JsonElement keysJson = json;
        CurveWrap preWrap = CurveWrap.Clamp, postWrap = CurveWrap.Clamp;
        if (json.ValueKind == JsonValueKind.Object)
        {
            // A default element has kind Undefined, so an object without "keys" fails the array
            // check below instead of being read as the keys itself.
            keysJson = default;
            foreach (JsonProperty property in _diagnostics.Keys(json, objectPath, field))
            {
                switch (property.Name)
                {
                    case "keys":
                        keysJson = property.Value;
                        break;
                    case "preWrap":
                        if (!TryBakeWrap(property.Value, objectPath, $"{field}.preWrap", out preWrap))
                            return null;
                        break;
                    case "postWrap":
                        if (!TryBakeWrap(property.Value, objectPath, $"{field}.postWrap", out postWrap))
                            return null;
                        break;
                    default:
                        return Fail(objectPath, $"{field}.{property.Name}", "unknown key in a curve (keys, preWrap, postWrap)");
                }
            }
            // From here on errors point into the list, as in field.keys[2]; the bare array form
            // reports field[2].
            field = $"{field}.keys";
        }
        if (keysJson.ValueKind != JsonValueKind.Array)
            return Expected(CurveShape, keysJson, objectPath, field);
        var keys = new Keyframe[keysJson.GetArrayLength()];
        int index = 0;
        foreach (JsonElement keyJson in keysJson.EnumerateArray())
        {
            if (ReadKey(keyJson, objectPath, $"{field}[{index}]") is not { } key)
                return null;
            keys[index++] = key;
        }
        // Runs only once each key has been read, since time order is a matter between keys; the
        // index returned leads the error to the offending key.
        if (AnimationCurve.FindKeyProblem(keys) is { } problem)
            return Fail(objectPath, $"{field}[{problem.Index}]", problem.Message);
        return new ConstantValue(new AnimationCurve(keys) { PreWrap = preWrap, PostWrap = postWrap });
    }

    private bool TryBakeWrap(JsonElement json, string objectPath, string field, out CurveWrap wrap)
    {
        // BakeEnum records its own error, so false needs no further report from callers. The Clamp
        // set on failure only satisfies the out parameter.
        if (BakeEnum(json, typeof(CurveWrap), objectPath, field) is ConstantValue { Value: CurveWrap value })
        {
            wrap = value;
            return true;
        }
        wrap = CurveWrap.Clamp;
        return false;
    }

    private Keyframe? ReadKey(JsonElement json, string objectPath, string field)
    {
        // GetArrayLength throws on anything but an array, so other kinds count as 0 and are
        // refused with the wrong lengths.
        int count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
        if (count != 2 && count != 4)
        {
            // Called only to record the error; its null is a BakedValue and cannot be returned as
            // a Keyframe.
            Expected("a key [time, value] or [time, value, in tangent, out tangent]", json, objectPath, field);
            return null;
        }
        Span<float> numbers = stackalloc float[4];
        // NaN marks tangents that were not given, and cannot come from the content because parsed
        // numbers must be finite. [1, 5] yields (1, 5, NaN, NaN), and [1, 5, "step", 0] yields (1,
        // 5, +infinity, 0).
        numbers[2] = numbers[3] = float.NaN;
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            bool isTangent = i >= 2;
            // Infinity stands for a step and gets in only by this word. As a time or value, "step"
            // falls to the next branch and is an error.
            if (isTangent && item.ValueKind == JsonValueKind.String && item.ValueEquals("step"))
                numbers[i] = float.PositiveInfinity;
            else if (item.ValueKind != JsonValueKind.Number || !TryGetFiniteSingle(item, out numbers[i]))
            {
                Expected(isTangent ? "a finite number or \"step\"" : "a finite number", item, objectPath, $"{field}[{i}]");
                return null;
            }
            i++;
        }
        return new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
