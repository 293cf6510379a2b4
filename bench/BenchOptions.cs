namespace Bench;

/// <summary>
/// The benchmark's command line: <c>[--ui | --animation] [--sprites N] [--items N] [--passes N] [--frames N] [--warmup N] [--raw-creation-order]</c>.
/// <see cref="Ui"/> runs the UI dialog benchmark (with <see cref="Items"/> list rows) and <see cref="Animation"/> the
/// animation benchmark (<see cref="AnimationBench"/>) instead of the sprite one; <see cref="RawInCreationOrder"/> makes
/// the sprite benchmark's raw path draw in creation order instead of the engine's draw order.
/// </summary>
public sealed record BenchOptions(int Sprites, int Passes, int Frames, int Warmup, bool RawInCreationOrder, bool Ui = false, int Items = 40, bool Animation = false)
{
    public const string Usage = "usage: Bench [--ui | --animation] [--sprites N] [--items N] [--passes N] [--frames N] [--warmup N] [--raw-creation-order]";

    /// <summary>The options, or null (with the reason) when one is unknown or not a whole number in range.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        error = null;
        int sprites = 1000, items = 40, passes = 7, frames = 200, warmup = 60;
        bool rawInCreationOrder = false, ui = false, animation = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--raw-creation-order" or "--ui" or "--animation")
            {
                rawInCreationOrder |= args[i] == "--raw-creation-order";
                ui |= args[i] == "--ui";
                animation |= args[i] == "--animation";
                continue;
            }
            ref int target = ref sprites;
            switch (args[i])
            {
                case "--sprites": target = ref sprites; break;
                case "--items": target = ref items; break;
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
        if (sprites <= 0 || items <= 0 || passes <= 0 || frames <= 0 || warmup < 0)
        {
            error = "--sprites, --items, --passes and --frames must be above 0, --warmup at least 0";
            return null;
        }
        return new BenchOptions(sprites, passes, frames, warmup, rawInCreationOrder, ui, items, animation);
    }
}
