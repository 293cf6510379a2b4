namespace Bench;

/// <summary>
/// The benchmark's command line: <c>[--sprites N] [--passes N] [--frames N] [--warmup N] [--raw-creation-order] [--animation]</c>.
/// <see cref="RawInCreationOrder"/> makes the raw path draw in creation order instead of the engine's draw order;
/// <see cref="Animation"/> runs the animation benchmark instead (<see cref="AnimationBench"/>).
/// </summary>
public sealed record BenchOptions(int Sprites, int Passes, int Frames, int Warmup, bool RawInCreationOrder, bool Animation = false)
{
    public const string Usage = "usage: Bench [--sprites N] [--passes N] [--frames N] [--warmup N] [--raw-creation-order] [--animation]";

    /// <summary>The options, or null (with the reason) when one is not a whole number in range.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        error = null;
        int sprites = 1000, passes = 7, frames = 200, warmup = 60;
        bool rawInCreationOrder = false, animation = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--animation")
            {
                animation = true;
                continue;
            }
            if (args[i] == "--raw-creation-order")
            {
                rawInCreationOrder = true;
                continue;
            }
            ref int target = ref sprites;
            switch (args[i])
            {
                case "--sprites": target = ref sprites; break;
                case "--passes": target = ref passes; break;
                case "--frames": target = ref frames; break;
                case "--warmup": target = ref warmup; break;
                default:
                    error = $"unknown option {args[i]}";
                    return null;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out target))
            {
                error = $"{args[i]} needs a whole number";
                return null;
            }
            i++;
        }
        if (sprites <= 0 || passes <= 0 || frames <= 0 || warmup < 0)
        {
            error = "--sprites, --passes and --frames must be above 0, --warmup at least 0";
            return null;
        }
        return new BenchOptions(sprites, passes, frames, warmup, rawInCreationOrder, animation);
    }
}
