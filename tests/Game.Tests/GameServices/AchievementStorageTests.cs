/*
 * Checks how achievement progress is written to the preferences, read back, reset and validated.
 * Records are JSON texts stored under a key built from the achievement's name. Some tests add
 * achievements through the rig; others load them from an asset in a temporary folder, which they
 * delete in a finally block. Stored progress is applied while the asset loads, so a record must be
 * in place before the load.
 */
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using static SingleAchievement;

namespace Game.Tests.GameServices;

public sealed class AchievementStorageTests : IDisposable
{
    /// <summary>
    /// The key is "AchievementSaved" followed by the enum member's name, so renaming a member would
    /// lose touch with progress already stored.
    /// </summary>
    private const string Key = "AchievementSavedUSE_HINT_3_TIMES";

    private readonly GameServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void EveryStepStoresTheRecordUnderItsNameWithoutTheTimedSteps()
    {
        SingleAchievement hints = _rig.Add(AchievementName.USE_HINT_3_TIMES, AchievementType.USE_HINT_X_TIMES, 3);
        hints.appleAchId = "apple";
        // A timed step is added so that its absence from the stored text proves something.
        hints.timesOfSteps.Add(GameServicesRig.Start.DateTime);

        _rig.Controller.HintUsed();

        // The whole text is compared, so field names and their order matter. Enums are stored as
        // numbers, which means that reordering their members would change what old records say.
        Assert.Equal("""{"isIncremental":true,"googleAchId":"ach_USE_HINT_3_TIMES","appleAchId":"apple","steamAchId":"","achievementName":0,"achievementType":1,"steps":3,"stepsCompleted":1,"achievementDone":false,"numberOfMinutes":0}""",
            Prefs.GetString(Key));
    }

    [Fact]
    public void ALoadedAchievementTakesItsStoredProgressAndAResetDeletesIt()
    {
        string assets = WriteAsset();
        try
        {
            // The record has no "steps" field, so the 3 checked below must come from the asset,
            // while the 2 comes from here.
            Prefs.SetString(Key, """{"stepsCompleted":2,"achievementDone":false}""");
            var database = new AssetDatabase(assets);
            SingleAchievement hints = database.Load<SingleAchievement>("hints.asset.json");
            Assert.Equal(2, hints.stepsCompleted);
            Assert.Equal(3, hints.steps);

            hints.ResetAchievement();

            Assert.Equal(0, hints.stepsCompleted);
            Assert.False(Prefs.HasKey(Key));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void ADamagedRecordIsLoggedWithItsKeyAndChangesNothing()
    {
        SingleAchievement hints = _rig.Add(AchievementName.USE_HINT_3_TIMES, AchievementType.USE_HINT_X_TIMES, 3);
        hints.stepsCompleted = 1;
        // The record is valid JSON but has text where a number belongs, so reading it fails and
        // the 1 set above must survive.
        Prefs.SetString(Key, """{"stepsCompleted":"two"}""");

        hints.LoadSaved();

        Assert.Equal(1, hints.stepsCompleted);
        LogEntry error = Assert.Single(_rig.Host.Log.Errors);
        // The key is logged as the source, which tells which record is damaged.
        Assert.Equal(Key, error.Source);
    }

    [Fact]
    public void ResettingAllClearsEveryAchievement()
    {
        SingleAchievement hints = _rig.Add(AchievementName.USE_HINT_3_TIMES, AchievementType.USE_HINT_X_TIMES, 3);
        SingleAchievement tutorial = _rig.Add(AchievementName.TUTORIAL_COMPLETED, AchievementType.TUTORIAL_COMPLETED, 1, incremental: false);
        _rig.Controller.HintUsed();
        _rig.Controller.TutorialCompleted();

        _rig.Controller.ResetAllAchievements();

        // Comparing one tuple shows all three values together when the test fails.
        Assert.Equal((0, false, false), (hints.stepsCompleted, tutorial.achievementDone, Prefs.HasKey("AchievementSavedTUTORIAL_COMPLETED")));
    }

    [Fact]
    public void AnAchievementWithoutStepsIsAContentError()
    {
        string assets = WriteAsset(steps: 0);
        try
        {
            // An amount of zero steps is refused at load; the message must name both the field and
            // the asset so that the content can be found.
            var error = Assert.ThrowsAny<ContentLoadException>(() => new AssetDatabase(assets).Load<SingleAchievement>("hints.asset.json"));
            Assert.Contains("steps", error.Message, StringComparison.Ordinal);
            Assert.Contains("hints.asset.json", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// Creates a new folder with one asset and returns its path; the caller has to delete it.
    /// </summary>
    private static string WriteAsset(int steps = 3)
    {
        string assets = Directory.CreateTempSubdirectory("achievement-test-").FullName;
        // With two dollar signs, single braces are plain JSON text and only the doubled ones
        // insert a value.
        File.WriteAllText(Path.Combine(assets, "hints.asset.json"),
            $$"""{ "type": "SingleAchievement", "fields": { "isIncremental": true, "achievementName": "USE_HINT_3_TIMES", "achievementType": "USE_HINT_X_TIMES", "steps": {{steps}} } }""");
        return assets;
    }
}
