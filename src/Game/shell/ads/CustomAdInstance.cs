using Engine;
using Engine.Diagnostics;

/// <summary>
/// The boundary to an ad network for one unit: the network's code would override <see cref="Load"/>,
/// <see cref="Show"/> and <see cref="Hide"/> and call <see cref="AdLoaded"/>, <see cref="AdShown"/> and
/// <see cref="AdClosed"/> back, which reach the unit. Nothing here talks to a network.
/// </summary>
public class CustomAdInstance : Component
{
    /// <summary>The unit this instance loads for; set by <see cref="Load"/>.</summary>
    public AdUnitId? adUnit;

    /// <summary>Starts loading an ad for <paramref name="unit"/>: it is not ready until <see cref="AdLoaded"/>.</summary>
    public virtual void Load(AdUnitId unit)
    {
        unit.isReady = false;
        adUnit = unit;
    }

    public virtual void Show() { }

    public virtual void Hide() { }

    public virtual void AdLoaded()
    {
        if (adUnit is null)
            return;
        Log.Info("ad loaded " + adUnit.remoteConfigId, GameObject.Name);
        adUnit.isReady = true;
    }

    public virtual void AdShown() => adUnit?.AdShown();

    public virtual void AdClosed() => adUnit?.AdClosed();
}
