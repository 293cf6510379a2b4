using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A component with members for clips to animate and methods for clip events to call; it records each call.</summary>
public sealed class AnimationProbe : Component
{
    public readonly List<string> Calls = new();

    public float level;
    public float other;

    public int Count { get; set; }

    public bool Lit { get; set; }

    public int Ticks { get; private set; }

    public void Tick(int step) => Ticks += step;

    public void Ping() => Calls.Add($"Ping@{Time.FrameCount}");

    public void Say(string word) => Calls.Add($"Say {word}@{Time.FrameCount}");

    public void Number(float value) => Calls.Add($"Number {value}@{Time.FrameCount}");

    public void SwitchOff()
    {
        Calls.Add($"SwitchOff@{Time.FrameCount}");
        GameObject.SetActive(false);
    }

    public void Vanish()
    {
        Calls.Add($"Vanish@{Time.FrameCount}");
        Destroy(GameObject);
    }

    protected internal override void OnDisable() => Calls.Add($"OnDisable@{Time.FrameCount}");
}

/// <summary>Clips and controllers built in code for the animation tests.</summary>
internal static class TestClips
{
    /// <summary>A clip that moves <c>level</c> from 0 to <paramref name="length"/> over its length (so level reads the clip time).</summary>
    public static AnimationClip Ramp(string name, float length = 1f, ClipWrap wrap = ClipWrap.Loop, string member = "level", params ClipEvent[] events) =>
        new(name, length, wrap, [new ClipCurve("", typeof(AnimationProbe), member, AnimationCurve.Linear(0f, 0f, length, length))], events);

    /// <summary>A clip that holds <c>member</c> at <paramref name="value"/>.</summary>
    public static AnimationClip Hold(string name, float value, string member = "level") =>
        new(name, 1f, ClipWrap.Loop, [new ClipCurve("", typeof(AnimationProbe), member, AnimationCurve.Constant(0f, 1f, value))]);

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions) =>
        new(name, clip, 1f, transitions);

    public static AnimatorTransition To(int destination, params AnimatorCondition[] conditions) => new(destination, conditions);

    public static AnimatorController Controller(AnimatorParameter[] parameters, AnimatorState[] states, params AnimatorTransition[] anyState) =>
        new("test", parameters, [new AnimatorLayer("Base", states, 0, anyState)]);
}
