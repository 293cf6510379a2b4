/*
 * Runs the real game scene without a display and checks that visible labels follow the language
 * through a first start, a saved choice, a switch and a scene reload. Expected texts come from
 * LineOf, which reads the language file directly and so does not depend on the LanguageManager
 * under test. Label fetches the text component at a path in the scene. The singletons and labels
 * belong to the loaded scene, so tests wait for loading, and for the dialog's content to show,
 * before reading them.
 */
using Engine.Persistence;
using Engine.Text.Components;
using Game.Tests.Guide;
using Game.Tests.Rooms;

namespace Game.Tests.Localization;

public sealed class GameSceneLanguageTests
{
    private const string HintLabel = "GamePlayMenu/HelpDialog/Frame/Content/Panel/HintSection/HintButton/Label";
    private const string PlayLabel = "MainMenu/Frame/Content/PlayButton/Label";

    [Fact]
    public void AFirstStartWithoutADeviceLanguageShowsEnglishAndStoresIt()
    {
        // The test keeps its own reference to the store, to see what the game wrote into it.
        var preferences = new MemoryPreferenceStore();
        using var game = new GameSceneHost(preferences);
        game.StepUntilLoaded();

        Assert.Equal("English", preferences.GetString("CurrentLanguage"));
        Assert.Equal("English", ScriptableTextContainer.instance!.currentLanguage);
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("MainMenu"), maxFrames: 120));
        Assert.Equal("Play", Label(PlayLabel).Text);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Theory]
    [InlineData("German")]
    [InlineData("Arabic")]
    public void SwitchingDuringPlayChangesTheHelpDialogsHintLabelToTheFilesText(string language)
    {
        using var game = new GameSceneHost();
        game.StartPlaying();
        // Confirms first that LineOf picks the intended entry; a wrong index would otherwise spoil
        // the comparison below.
        Assert.Equal("Show a hint", LineOf("English", "show_hint"));

        // The switch comes before the help dialog is opened, so its label must pick up the new
        // language although it was not on show at the time.
        LanguageManager.instance!.SwitchToLanguage(language);
        game.Tap(GameSceneHost.Dialog("GamePlayMenu/Frame/Content/Hud/HelpButton"));
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("GamePlayMenu/HelpDialog"), maxFrames: 60));

        Assert.Equal(LineOf(language, "show_hint"), Label(HintLabel).Text);
        Assert.Equal(language, Label(HintLabel).Language);
        Assert.Equal(language, Prefs.GetString("CurrentLanguage"));
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void TheSavedLanguageIsShownFromTheFirstMainMenuAndTheOpenHelpDialogFollowsASwitch()
    {
        var preferences = new MemoryPreferenceStore();
        // Has to be stored before the host is created, so that the game finds it during start-up.
        preferences.SetString("CurrentLanguage", "German");
        using var game = new GameSceneHost(preferences);
        game.StepUntilLoaded();
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("MainMenu"), maxFrames: 120));
        Assert.Equal(LineOf("German", "play"), Label(PlayLabel).Text);

        game.PressPlay();
        game.Tap(GameSceneHost.Dialog("GamePlayMenu/Frame/Content/Hud/HelpButton"));
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("GamePlayMenu/HelpDialog"), maxFrames: 60));
        Assert.Equal(LineOf("German", "show_hint"), Label(HintLabel).Text);

        // No frame is stepped before the next check: a label in an open dialog must change within
        // this call.
        LanguageManager.instance!.SwitchToLanguage("French");
        Assert.Equal(LineOf("French", "show_hint"), Label(HintLabel).Text);
    }

    [Fact]
    public void AReloadedSceneMakesANewManagerThatKeepsTheChosenLanguage()
    {
        using var game = new GameSceneHost();
        game.StepUntilLoaded();
        // Kept for comparison, because the reload puts another manager into the static instance.
        LanguageManager first = LanguageManager.instance!;
        first.SwitchToLanguage("German");

        Engine.Content.SceneFile.RequestLoad(game.Host.Runtime, GameSceneHost.GameScene);
        // Lets the requested load begin, so that the wait below does not end at once on the old
        // scene, which has already loaded.
        game.Host.Step();
        game.StepUntilLoaded();

        Assert.NotSame(first, LanguageManager.instance);
        // This log entry shows that the new manager found a language in place and did not choose
        // one again.
        Assert.Contains(game.Host.Log.Entries, e => e.Message == "language already set");
        Assert.True(game.Host.StepUntil(() => GameSceneHost.DialogContentShown("MainMenu"), maxFrames: 120));
        Assert.Equal(LineOf("German", "play"), Label(PlayLabel).Text);
        Assert.Empty(game.Host.Log.Errors);
    }

    private static TextLabel Label(string path) => GameSceneHost.Dialog(path).GetComponent<TextLabel>()!;

    /// <summary>The line a language file holds for a text, read straight from the repository's file.</summary>
    private static string LineOf(string language, string text)
    {
        string file = RepositoryFiles.PathOf($"assets/Resources/Localization/{language}.xml");
        // TryRead returns null for a file it cannot read; the exception then carries its error
        // text, so a broken file is not mistaken for a wrong label.
        List<string> lines = LanguageFile.TryRead(File.ReadAllText(file), file, out string error) ?? throw new InvalidOperationException(error);
        using var assets = new Engine.Content.AssetDatabase(RepositoryFiles.PathOf("assets"));
        var asset = assets.Load<ScriptableText>($"localization/texts/{text}.asset.json");
        // numberInXML is used directly as a zero-based index, so a value of 12 takes the
        // thirteenth line. The same number serves every language, which requires the files to keep
        // their lines in the same order.
        return lines[asset.numberInXML];
    }
}
