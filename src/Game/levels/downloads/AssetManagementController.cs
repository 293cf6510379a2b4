using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// Downloadable levels and the connectivity probe. Every level ships with the game, so the list of
/// levels to download stays empty: <see cref="LevelsLoaded"/> only says so and the content wall is hit
/// only by <see cref="forceWall"/>. While a level load retries, the probe GETs <see cref="testAdrress"/>
/// every second and closes the no-internet dialog at the first answer. There is one probe loop at most,
/// and stopping it discards a request in flight. With no address (the default) the probe is off and says
/// so once per load. The first copy keeps <see cref="instance"/> and survives scene reloads.
/// </summary>
public sealed class AssetManagementController : Component
{
    public const float ProbePeriodSeconds = 1f;

    [ResetOnDispose]
    public static AssetManagementController? instance;

    /// <summary>Levels whose content still needs a download; nothing fills it while every level ships with the game.</summary>
    public readonly List<SingleLevel> onlineLevels = new();

    public bool forceWall;
    public bool forceOffline;
    public bool forceLowStorage;
    public bool forceMobileData;

    /// <summary>The address the connectivity probe requests; empty turns the probe off.</summary>
    public string testAdrress = "";

    private RoutineHandle _probeLoop;
    private bool _saidProbeOff;

    protected override void Awake()
    {
        if (Singleton.KeepFirst(ref instance, this))
            GameObject.SurvivesReload = true;
    }

    public void LevelsLoaded(bool onGameStarted)
    {
        if (onlineLevels.Count == 0)
            Log.Info("AssetManagement Nema nivoa za skidanje");
    }

    public void LevelFinishedReaction() => LevelsLoaded(false);

    public bool DidHitTheWall()
    {
        if (forceWall)
            return true;
        return onlineLevels.Count > 0 && LevelOrder.instance.IsAlive() && LevelOrder.instance.IsWallHit();
    }

    /// <summary>A level load failed: starts the probe loop unless one runs.</summary>
    public void NoInternetOnLevelLoadShown()
    {
        if (_probeLoop.IsRunning)
            return;
        if (string.IsNullOrEmpty(testAdrress) || Requests is null)
        {
            if (!_saidProbeOff)
                Log.Info(string.IsNullOrEmpty(testAdrress) ? "connectivity probe off: no address set" : "connectivity probe off: no web-request service", DescribeForLog());
            _saidProbeOff = true;
            return;
        }
        _probeLoop = StartRoutine(CheckInternetOnRepeat());
    }

    /// <summary>The load succeeded: the loop ends, and a request still under way is not heard.</summary>
    public void StopCheckingOnRepeat()
    {
        StopRoutine(_probeLoop);
        _probeLoop = default;
        _saidProbeOff = false;
    }

    /// <summary>True while the probe loop runs.</summary>
    public bool IsProbing => _probeLoop.IsRunning;

    private IWebRequests? Requests => GameObject.Scene.Runtime.Services.Get<IWebRequests>();

    private IEnumerator<Wait> CheckInternetOnRepeat()
    {
        while (true)
        {
            yield return Wait.Seconds(ProbePeriodSeconds);
            if (Requests is not IWebRequests requests)
                yield break;
            AsyncOperation<string> probe = requests.GetText(testAdrress);
            yield return Wait.For(probe);
            if (probe.Succeeded && !forceOffline)
            {
                UIManager.Close(DialogIDs.NoInternetLevelDialog);
                yield break;
            }
        }
    }

    /// <summary>A level is ready when its download keys are found and nothing is left to download; otherwise it joins <see cref="onlineLevels"/>.</summary>
    public IEnumerator<Wait> CheckLevelDownloadState(SingleLevel level, MergeMode mergeMode)
    {
        Log.Info("Loading.. checking level " + level.levelName);
        AssetCatalog? catalog = GameObject.Scene.Runtime.Services.Get<AssetCatalog>();
        bool ready = false;
        if (catalog is not null)
        {
            List<string> keys = level.GetLabelsForDownload();
            AsyncOperation<IReadOnlyList<AssetLocation>> locations = catalog.LoadLocationsAsync(keys, mergeMode);
            yield return Wait.For(locations);
            AsyncOperation<long> size = catalog.GetDownloadSizeAsync(keys);
            yield return Wait.For(size);
            ready = locations.Succeeded && size.Succeeded && size.Result == 0;
        }
        if (ready)
        {
            Log.Info("Loading.. checking level ready " + level.levelName);
            yield break;
        }
        level.SetDownloadState(SingleLevel.DownloadState.NotDownloaded);
        if (!onlineLevels.Contains(level))
            onlineLevels.Add(level);
        Log.Info("Loading.. checking level failed " + level.levelName);
    }
}
