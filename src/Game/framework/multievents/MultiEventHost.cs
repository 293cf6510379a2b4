using Engine;
using Game.Framework;

namespace Orvane.Events;

/// <summary>
/// Hosts the sequential runs of <see cref="MultiEvent"/>s. <see cref="Instance"/> makes a scene object
/// named "MultiEventHost" carrying one on first use, and again once that one is gone; a run ends with it.
/// </summary>
public sealed class MultiEventHost : Component
{
    [ResetOnReload]
    public static MultiEventHost? instance;

    public static MultiEventHost Instance => Singleton.GetOrCreate(ref instance, "MultiEventHost");
}
