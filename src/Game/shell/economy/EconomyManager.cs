using Engine;
using Game.Framework;

/// <summary>
/// The coin, hint and skip balances as the level loader calls them: the per-level counters are set up
/// when a level has loaded. Nothing here reads or spends a balance yet. Callers check <see cref="instance"/>.
/// </summary>
public sealed class EconomyManager : Component
{
    [ResetOnReload]
    public static EconomyManager? instance;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void Setup() { }
}
