/*
 * Follows VersionController's record of the version an installation started with. Run makes a new
 * host over the shared preferences and adds the controller, which does its work at once, without a
 * frame step. The controller's results are static, so they describe the latest run, and a host
 * must be disposed before the next one is started. One test leaves out the host activity to see
 * what happens when no version code is available.
 */
using Engine;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;

namespace Game.Tests.CrossPromo;

/// <summary>The first-run version record across runs of one installation, each run a new host over the same preferences.</summary>
public sealed class VersionControllerTests
{
    /// <summary>
    /// Outlives the single hosts and so carries start_version from one run to the next, as an
    /// installation would.
    /// </summary>
    private readonly MemoryPreferenceStore _preferences = new();

    [Fact]
    public void TheFirstRunStoresItsVersionAndAnUpdateKeepsIt()
    {
        using (HeadlessHost first = Run(120))
        {
            Assert.True(VersionController.FIRST_ENTER);
            Assert.Equal(120, VersionController.CURRENT_VERSION);
            Assert.Equal(120, Prefs.GetInt("start_version"));
            // The start version is 120. "After" includes the bound, so 120 passes, while "before"
            // excludes it, so 120 fails and 121 passes.
            Assert.True(VersionController.IsStartVersionAfterInclude(120));
            Assert.False(VersionController.IsStartVersionBeforeExclude(120));
            Assert.True(VersionController.IsStartVersionBeforeExclude(121));
            Assert.True(VersionController.IsLatestVersion());
        }

        using HeadlessHost updated = Run(130);
        Assert.False(VersionController.FIRST_ENTER);
        Assert.Equal(130, VersionController.CURRENT_VERSION);
        Assert.Equal(120, VersionController.GetStartVersion());
        // The current version is now 130 but the stored start is still 120, so this turns false.
        // It was true in the first run, where both were 120.
        Assert.False(VersionController.IsLatestVersion());
        Assert.True(VersionController.IsStartVersionBeforeExclude(130));
        Assert.False(VersionController.IsStartVersionAfterInclude(130));
    }

    [Fact]
    public void TheObjectOutlivesSceneLoadsAndASecondCopyLeavesTheRecordAlone()
    {
        using HeadlessHost host = Run(120);
        VersionController first = host.Scene.FindObjectOfType<VersionController>()!;
        Assert.True(first.GameObject.SurvivesReload);

        var copy = new GameObject("Copy").AddComponent<VersionController>();
        // The copy is checked after one step, by which time it must be gone while the first object
        // stays.
        host.Step();
        Assert.False(copy.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Equal(120, VersionController.GetStartVersion());
    }

    [Fact]
    public void WithoutAHostNoVersionIsMadeUpAndStored()
    {
        using var host = new HeadlessHost();
        host.Runtime.Services.Set<IPreferenceStore>(_preferences);
        new GameObject("Version").AddComponent<VersionController>();

        Assert.False(Prefs.HasKey("start_version"));
        Assert.Equal(0, VersionController.GetStartVersion());
        // The flag is static and may still be true from an earlier test's first run, so it must be
        // cleared here too.
        Assert.False(VersionController.FIRST_ENTER);
        Assert.Single(host.Log.Warnings);
        // With no host to ask, the start version reads as 0 but the current version is an error,
        // so callers must treat the two differently.
        Assert.Throws<InvalidOperationException>(() => VersionController.GetCurrentVersion());
    }

    [Fact]
    public void TheTestLineIsLogged()
    {
        using var host = new HeadlessHost();
        VersionController.LogujZaTest();
        Assert.True(host.Log.Contains("<color=red>LOGUJ ZA TEST</color>"));
    }

    /// <summary>
    /// Both services are registered before the controller is added, because it reads them as it is
    /// added. The caller owns the returned host and must dispose it.
    /// </summary>
    private HeadlessHost Run(int versionCode)
    {
        var host = new HeadlessHost();
        host.Runtime.Services.Set<IPreferenceStore>(_preferences);
        host.Runtime.Services.Set<IHostActivity>(new RecordingHostActivity { AppVersionCode = versionCode });
        new GameObject("Version").AddComponent<VersionController>();
        return host;
    }
}
