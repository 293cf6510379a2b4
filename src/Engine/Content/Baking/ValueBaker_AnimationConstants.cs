/*
 * Bakes a constant by letting the JSON token alone pick the overload of AnimationConstant.From,
 * since the target type names no kind. Numbers go through TryGetFiniteSingle, shared with the
 * other parts of the class.
 */
using System.Text.Json;
using Engine.Animation;

namespace Engine.Content.Baking;

internal sealed partial class ValueBaker
{
    /// <summary>One animation constant: true/false, a whole number (int), another number (float), a string, or null for none.</summary>
    private BakedValue? BakeAnimationConstant(JsonElement json, string objectPath, string field)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Null:
                return new ConstantValue(AnimationConstant.None);
            case JsonValueKind.True:
            case JsonValueKind.False:
                return new ConstantValue(AnimationConstant.From(json.GetBoolean()));
            case JsonValueKind.String:
                return new ConstantValue(AnimationConstant.From(json.GetString()!));
            // Order matters, because the float case would accept whole numbers too. 3 is an int;
            // 3.5, and 3000000000 which overflows Int32, become floats.
            case JsonValueKind.Number when json.TryGetInt32(out int whole):
                return new ConstantValue(AnimationConstant.From(whole));
            case JsonValueKind.Number when TryGetFiniteSingle(json, out float number):
                return new ConstantValue(AnimationConstant.From(number));
            // Objects, arrays and numbers beyond float range, such as 1e60, end here.
            default:
                return Expected("one constant (true/false, a number or a string)", json, objectPath, field);
        }
    }
}
