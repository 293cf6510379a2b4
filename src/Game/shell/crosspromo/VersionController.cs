using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Platform;
using Game.Framework;

/// <summary>
/// Knows the installed app's version code (<see cref="CURRENT_VERSION"/>, from the host) and the one
/// the player first started with ("start_version", stored once per installation), so code can ask
/// whether a player started before or after a release. Its object is kept across scene loads.
/// </summary>
public sealed class VersionController : Component
{
    public const string StartVersionKey = "start_version";

    /// <summary>The installed version code, read when the controller wakes.</summary>
    [ResetOnDispose]
    public static int CURRENT_VERSION;

    /// <summary>True in the run that stored "start_version".</summary>
    [ResetOnDispose]
    public static bool FIRST_ENTER;

    [ResetOnDispose]
    private static VersionController? s_instance;

    protected override void Awake()
    {
        if (!Singleton.KeepFirst(ref s_instance, this))
            return;
        GameObject.SurvivesReload = true;
        if (GameObject.Scene.Runtime.Services.Get<IHostActivity>() is null)
        {
            // Storing a made-up version would mark every later release as this player's first.
            Log.Warning("No host activity: the app version is not tracked", DescribeForLog());
            return;
        }
        CURRENT_VERSION = GetCurrentVersion();
        if (!Prefs.HasKey(StartVersionKey))
        {
            FIRST_ENTER = true;
            Prefs.SetInt(StartVersionKey, CURRENT_VERSION);
        }
    }

    /// <summary>The host app's version code; throws when there is no host activity.</summary>
    public static int GetCurrentVersion() =>
        EngineRuntime.RequireCurrent().Services.Require<IHostActivity>().AppVersionCode;

    /// <summary>The version code of the first run, 0 when none is stored.</summary>
    public static int GetStartVersion() => Prefs.GetInt(StartVersionKey, 0);

    public static bool IsStartVersionAfterInclude(int compareVersion) => GetStartVersion() >= compareVersion;

    public static bool IsStartVersionBeforeExclude(int compareVersion) => GetStartVersion() < compareVersion;

    public static bool IsLatestVersion() => CURRENT_VERSION == GetStartVersion();

    public static void LogujZaTest() => Log.Info("<color=red>LOGUJ ZA TEST</color>", nameof(VersionController));
}
