using Engine;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// A second set of pin pictures, index for index with <see cref="KW_Bloob_mg.pins"/>: a used pin hides its
/// twin through <see cref="PinTurnOffTq"/>. The single one is <see cref="instance"/>, the newest created.
/// </summary>
public sealed class KW_Bloob_TQ : Component
{
    [ResetOnReload]
    public static KW_Bloob_TQ? instance;

    public List<GameObject?> pinsTq = new();

    /// <summary>Kept for content; nothing reads it.</summary>
    public KW_Bloob_mg.Bloobs[] bloobs = [];

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    /// <summary>Hides the twin of pin <paramref name="index"/>; an index with no twin is named and hides nothing.</summary>
    public void PinTurnOffTq(int index)
    {
        if ((uint)index >= (uint)pinsTq.Count)
        {
            Log.Error($"pinsTq has no entry {index}: every pin needs its twin", DescribeForLog());
            return;
        }
        if (pinsTq[index].IsAlive())
            pinsTq[index]!.SetActive(false);
    }
}
