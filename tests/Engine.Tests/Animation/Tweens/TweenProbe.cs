namespace Engine.Tests.Animation;

/// <summary>A float to tween and a journal of what happened, stamped with the frame it happened in.</summary>
internal sealed class TweenProbe
{
    public float Value;
    public readonly List<string> Events = new();

    public float Get() => Value;

    public void Set(float value) => Value = value;

    public Action Note(string what) => () => Events.Add($"{Time.FrameCount}:{what}");
}

/// <summary>Runs an action in its Update, to make tweens in the middle of a frame as game code does.</summary>
internal sealed class UpdateHook : Component
{
    public Action? onUpdate;

    protected internal override void Update()
    {
        Action? action = onUpdate;
        onUpdate = null;
        action?.Invoke();
    }
}
