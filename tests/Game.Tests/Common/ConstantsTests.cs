/*
 * Checks the static state in Constants and ParentHolder against the lifetime of a runtime. Values
 * and registries are read while a HeadlessHost is alive, carried across a scene load, and read
 * again once that host is disposed. The tests rely on these statics belonging to the current
 * runtime, so one test's writes do not reach the next.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Game.Tests.Common;

public sealed class ConstantsTests
{
    [Fact]
    public void TheShellsValuesStartAtTheirInitialValues()
    {
        using var host = new HeadlessHost();

        Assert.False(Constants.nativeFullscreenShown);
        Assert.Null(Constants.followObjectHolders);
        Assert.Null(Constants.purchasableItemStatic);
        Assert.Null(Constants.rewardableItemStatic);
        Assert.False(Constants.hasInternet);
        Assert.False(Constants.isOnWiFi);
        Assert.True(Constants.testLocalNotifications);
        Assert.True(Constants.notificationsEnabled);
        Assert.False(Constants.userIsChurn);
        Assert.Equal(100, Constants.oneHintPrice);
        Assert.Equal(200, Constants.freeCoinsNotifLimit);
    }

    [Fact]
    public void TheCrossPromotionFolderIsUnderTheRuntimesDataFolder()
    {
        using (var host = new HeadlessHost())
        {
            host.Runtime.Services.Set<IPersistentFiles>(new MemoryPersistentFiles());
            Assert.Equal("/memory/data/IconImages/", Constants.dirPathCrossPromo);
            // This override must end with its host: the second runtime below computes the path
            // from its own data folder again.
            Constants.dirPathCrossPromo = "/elsewhere/";
        }

        using var next = new HeadlessHost();
        next.Runtime.Services.Set<IPersistentFiles>(new MemoryPersistentFiles());
        Assert.Equal("/memory/data/IconImages/", Constants.dirPathCrossPromo);
    }

    [Fact]
    public void AverageTimesHoldTheirHundredAndFiftyEntries()
    {
        using var host = new HeadlessHost();
        List<int> times = new GameObject("Constants").AddComponent<Constants>().averageTimes;

        Assert.Equal(150, times.Count);
        // The ranges cover the whole list: 9 rising entries, 11 of 100, 10 of 200 and 120 of 300
        // make 150.
        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80, 90], times[..9]);
        Assert.Equal(Enumerable.Repeat(100, 11), times[9..20]);
        Assert.Equal(Enumerable.Repeat(200, 10), times[20..30]);
        Assert.Equal(Enumerable.Repeat(300, 120), times[30..]);
    }

    [Fact]
    public void TheRegistriesSurviveASceneLoadEmptiedByTheirHoldersAndStartAgainWithANewRuntime()
    {
        using (var host = new HeadlessHost())
        {
            new GameObject("Lamp").AddComponent<FollowObjectHolder>();
            new GameObject("Shelf").AddComponent<ParentHolder>();
            host.Step();
            // Both list instances are kept so the later checks can tell a list emptied in place by
            // its holders from one replaced by a new list.
            List<FollowObjectHolder> follows = Constants.followObjectHolders!;
            List<ParentHolder> parents = ParentHolder.parentHolders!;
            Constants.oneHintPrice = 150;

            // The load is only requested here and the next step carries it out. The new scene is
            // empty, so the old holders go and no new ones register.
            host.Runtime.RequestSceneLoad(_ => { });
            host.Step();

            Assert.Same(follows, Constants.followObjectHolders);
            Assert.Same(parents, ParentHolder.parentHolders);
            Assert.Empty(follows);
            Assert.Empty(parents);
            Assert.Equal(150, Constants.oneHintPrice);
        }

        // The host is disposed by now, so the registries are back to null, not merely empty, and
        // the price of 150 has returned to 100.
        Assert.Null(Constants.followObjectHolders);
        Assert.Null(ParentHolder.parentHolders);
        Assert.Equal(100, Constants.oneHintPrice);
    }
}
