using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// The rating hook: <see cref="CallAppRate"/> notes when and from where the player asked to rate (no
/// review flow is wired up, so that is all it does); <see cref="RateFunct"/> opens the store page of
/// <see cref="gameDetails"/>' package. Registers as <see cref="instance"/> when it wakes.
/// </summary>
public sealed class GPlayAppReview : Component
{
    private const string RateRoutine = nameof(CallAppRateCor);

    [ResetOnReload]
    public static GPlayAppReview? instance;

    /// <summary>Real seconds since start when the rating was last asked for.</summary>
    public float rateTime;
    public bool isFromSettings;

    /// <summary>The app's details, for its package name.</summary>
    public GameDetails? gameDetails;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void CallAppRate(bool fromSettings)
    {
        rateTime = Time.RealtimeSinceStartup;
        isFromSettings = fromSettings;
        StopRoutine(RateRoutine);
        StartRoutine(RateRoutine);
    }

    /// <summary>Opens this app's page in the store; a failing host is logged.</summary>
    public void RateFunct()
    {
        try
        {
            IHostActivity? host = GameObject.Scene.Runtime.Services.Get<IHostActivity>();
            if (host is null || gameDetails is null)
                throw new InvalidOperationException("there is no host or no game details to open the store page with");
            if (!host.OpenStorePage(gameDetails.packageName))
                throw new InvalidOperationException($"the store page of '{gameDetails.packageName}' could not be opened");
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error("EXCEPTION IN RATE: " + exception.Message, nameof(GPlayAppReview));
        }
    }

    public void LogRateImpression() { }

    private IEnumerator<Wait> CallAppRateCor()
    {
        Log.Info("CallAppRateCor called", nameof(GPlayAppReview));
        yield return Wait.NextFrame;
    }
}
