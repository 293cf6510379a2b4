/*
 * Measures what animation costs by running the same objects in two modes and comparing frame
 * times. Run opens the window, has BenchRig generate the character, builds an AnimatedScene and
 * puts a PhaseClock around the animation phase. From then on it works in one order: SetAnimated
 * picks the mode, one unmeasured frame absorbs the switch, and a block of frames is measured.
 * Ticks and bytes add up per pass, and the passes' means go through Spread for the closing lines.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Animation.Skeletal;
using Engine.Raylib;
using Engine.Rendering;
using Color = Engine.Color;

namespace Bench;

/// <summary>
/// The animation benchmark (<c>--animation</c>): <see cref="Figures"/> skeletal figures of
/// <see cref="BenchRig.BoneCount"/> bones looping an animation that fires events, and
/// <see cref="TweenedSprites"/> sprites each in an endless tween, all in one window. Each pass runs the
/// scene animated and still (figures disabled, so they hold their pose and are still drawn; tweens
/// paused) in alternating blocks of ten frames, so both draw the same quads under the same machine load,
/// and prints both mean frame times, their ratio, the animation phase's time per animated frame and the
/// managed bytes per steady animated frame (goals: ratio at most 1.5, 0 bytes).
/// </summary>
public static class AnimationBench
{
    public const int Figures = 200;
    public const int TweenedSprites = 1000;
    private const int BlockFrames = 10;

    /// <summary>
    /// Reads Passes, Frames and Warmup from the options. Frames must be above 0, as
    /// BenchOptions.Parse ensures, because every mean divides by it.
    /// </summary>
    public static int Run(BenchOptions options)
    {
        using var host = new RaylibHost(new RaylibHostSettings { Title = "Bench: animation", TargetFps = 0, Audio = false });
        using var rig = new BenchRig();
        host.Runtime.MakeCurrent();
        var scene = new AnimatedScene(host.Runtime, rig.Data);
        var clock = PhaseClock.Around(host.Runtime, FramePhase.Animation);
        // One delegate made up front, so the measured loops create none per frame.
        Action frame = () => host.RunFrame();
        Console.WriteLine($"{Figures} figures of {BenchRig.BoneCount} bones, {TweenedSprites} endless tweens; " +
            $"{options.Passes} passes of {options.Frames} frames animated and still after {options.Warmup} warm-up, " +
            $"window {host.ScreenWidth}x{host.ScreenHeight}");
        for (int i = 0; i < options.Warmup; i++)
        {
            // Frames 0 to 4 of each ten run animated and 5 to 9 still, so both modes are warmed
            // up; a warm-up below six frames never gets to the still one.
            scene.SetAnimated(i % BlockFrames < BlockFrames / 2);
            frame();
        }

        var animatedTimes = new List<double>();
        var stillTimes = new List<double>();
        var ratios = new List<double>();
        var phaseTimes = new List<double>();
        double worstBytes = 0;
        for (int pass = 0; pass < options.Passes; pass++)
        {
            long animatedTicks = 0, stillTicks = 0, phaseTicks = 0, bytes = 0;
            for (int done = 0, round = 0; done < options.Frames; done += BlockFrames, round++)
            {
                // Shortens the last block so that each mode totals exactly Frames: 25 runs as 10,
                // 10 and 5.
                int block = Math.Min(BlockFrames, options.Frames - done);
                // The first block swaps each round, so neither mode always follows the other.
                for (int half = 0; half < 2; half++)
                {
                    // Round 0 goes animated, still; round 1 still, animated. Neighbouring rounds
                    // thus meet in the same mode, where SetAnimated returns early but the
                    // unmeasured frame still runs.
                    bool animated = (round + half) % 2 == 0;
                    scene.SetAnimated(animated);
                    frame(); // the switch's own frame is not measured
                    // Cleared after the switch frame, so the ticks read below cover just this
                    // block.
                    clock.Reset();
                    // Counts this thread's allocations only. Both reads of the counter lie outside
                    // the two timestamps, so they add nothing to the measured time.
                    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    for (int i = 0; i < block; i++)
                        frame();
                    long ticks = Stopwatch.GetTimestamp() - start;
                    if (!animated)
                    {
                        stillTicks += ticks;
                        continue;
                    }
                    animatedTicks += ticks;
                    bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                    phaseTicks += clock.Ticks;
                }
            }
            double animatedMs = Milliseconds(animatedTicks) / options.Frames;
            double stillMs = Milliseconds(stillTicks) / options.Frames;
            double phaseMs = Milliseconds(phaseTicks) / options.Frames;
            animatedTimes.Add(animatedMs);
            stillTimes.Add(stillMs);
            ratios.Add(animatedMs / stillMs);
            phaseTimes.Add(phaseMs);
            worstBytes = Math.Max(worstBytes, (double)bytes / options.Frames);
            Console.WriteLine($"pass {pass + 1}: animated {animatedMs:F3} ms, still {stillMs:F3} ms, ratio {animatedMs / stillMs:F3}, " +
                $"animation phase {phaseMs:F3} ms");
        }

        // The quad count is that of the very last frame run; with 200 frames per pass, round 19
        // ends on an animated block.
        Console.WriteLine($"animated ms/frame:        {Spread.Of(animatedTimes).Format("F3")} ({host.Backend.DrawnLastFrame} quads drawn)");
        Console.WriteLine($"still ms/frame:           {Spread.Of(stillTimes).Format("F3")}");
        Console.WriteLine($"ratio animated/still:     {Spread.Of(ratios).Format("F3")}");
        Console.WriteLine($"animation phase ms/frame: {Spread.Of(phaseTimes).Format("F3")}");
        // Events are counted from the scene's creation, so those of warm-up and switch frames are
        // in the total.
        Console.WriteLine($"animated allocation:      {worstBytes:F1} bytes/frame (worst pass); {scene.EventsHeard} events heard");
        return 0;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The figures and tweened sprites on a grid filling the default camera's view, and the switch between animated and still.</summary>
    private sealed class AnimatedScene
    {
        private readonly SkeletalFigure[] _figures = new SkeletalFigure[Figures];
        private readonly Tween[] _tweens = new Tween[TweenedSprites];
        /// <summary>
        /// Null until the first SetAnimated, which therefore applies its mode whichever it is.
        /// </summary>
        private bool? _animated;

        public AnimatedScene(EngineRuntime runtime, SkeletonData data)
        {
            var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            cameraObject.AddComponent<Camera>().BackgroundColor = Color.Black;
            Action<SkeletalTrackEntry, SkeletalEvent> heard = (_, _) => EventsHeard++;
            for (int i = 0; i < Figures; i++)
            {
                var gameObject = new GameObject("Figure" + i);
                gameObject.Transform.Position = GridPoint(i, Figures, 20);
                gameObject.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                SkeletalFigure figure = gameObject.AddComponent<SkeletalFigure>();
                figure.Loop = true;
                figure.SkeletonData = data;
                figure.AnimationName = BenchRig.AnimationName;
                // Comes after the data and animation name are set. The remainder is taken before
                // the float division, so figure 13 seeks to 0.3; there are ten offsets with 20
                // figures each.
                figure.SeekTrack0(i % 10 / 10f); // not all in step
                figure.AnimationState!.Event += heard;
                gameObject.AddComponent<SkeletalFigureRenderer>().SortingOrder = 1;
                _figures[i] = figure;
            }

            var sprite = new Sprite(Texture.Solid("bench-tweened", 16, 16, Color.White));
            for (int i = 0; i < TweenedSprites; i++)
            {
                var gameObject = new GameObject("Tweened" + i);
                Transform transform = gameObject.Transform;
                transform.Position = GridPoint(i, TweenedSprites, 44);
                SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
                renderer.Sprite = sprite;
                renderer.Color = new Color(0.4f, 0.7f, 1f, 0.8f);
                // Seven durations from 0.6 to 1.5 s: sprite 10 gets 0.6 + 3 * 0.15 = 1.05. As 7
                // and 4 share no factor, each kind of tween below meets each duration.
                float seconds = 0.6f + i % 7 * 0.15f;
                // Gives 250 sprites to each kind: move, turn, stretch and fade. The loop count of
                // -1 keeps them endless; a tween that finished would take its work out of later
                // passes.
                _tweens[i] = (i % 4) switch
                {
                    0 => transform.MoveYTo(transform.Position.Y + 0.15f, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                    1 => transform.RotateLocalTo(new Vector3(0f, 0f, 90f), seconds).SetLoops(-1, LoopType.Restart),
                    2 => transform.ScaleTo(new Vector3(1.5f, 0.5f, 1f), seconds).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo),
                    _ => renderer.FadeTo(0.1f, seconds).SetLoops(-1, LoopType.Yoyo),
                };
            }
        }

        public int EventsHeard { get; private set; }

        public void SetAnimated(bool animated)
        {
            if (_animated == animated)
                return;
            _animated = animated;
            foreach (SkeletalFigure figure in _figures)
                figure.Enabled = animated;
            foreach (Tween tween in _tweens)
            {
                if (animated)
                    tween.Play();
                else
                    tween.Pause();
            }
        }

        private static Vector3 GridPoint(int index, int count, int columns)
        {
            // Rounds up so that a part-filled last row gets its space: 1,000 sprites in 44 columns
            // make 23 rows, the last holding 32.
            int rows = (count + columns - 1) / columns;
            int column = index % columns, row = index / columns;
            // Adding 0.5 moves from a cell's edge to its middle: the first of 200 figures in 20
            // columns lands at -9.975, -4.32.
            return new Vector3(-10.5f + 21f * (column + 0.5f) / columns, -4.8f + 9.6f * (row + 0.5f) / rows, 0f);
        }
    }
}
