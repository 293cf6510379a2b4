/*
 * Writes documented JSON examples into the rig's asset folder, loads them through SceneFile and
 * AssetDatabase, and checks the objects that come out. Examples are looked up by the sentence that
 * introduces them, so rewording that sentence means changing it here too. The story test also
 * swaps the static ScriptableTextContainer.instance to see how lines react to no container, a
 * match and a miss.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Text.Components;
using Engine.UI;
using Game.Tests.Guide;
using StoryDialogs;

namespace Game.Tests.LevelCharacters;

/// <summary>The documented dialog speaker and story through the real loader, and how story lines find their texts.</summary>
public sealed class StoryContentTests : IDisposable
{
    private readonly LevelCharacterRig _rig = new();

    public void Dispose()
    {
        // The container is static and would outlive the test, leaking its texts into the next one.
        ScriptableTextContainer.instance = null;
        _rig.Dispose();
    }

    [Fact]
    public void TheDocumentedSpeakerLoadsAndShowsAnExpressionAndATypedLine()
    {
        File.WriteAllText(Path.Combine(_rig.Assets, "speaker.scene.json"), ContentFormatExample.After("A dialog speaker with a portrait of two images, a bubble and one figure:"));
        _rig.MakeHub();
        SceneFile.Load(_rig.Host.Runtime, "speaker.scene.json");
        _rig.Host.Step();
        CharacterDialog speaker = GameObject.Find("CatSpeaker")!.GetComponent<CharacterDialog>()!;

        speaker.ActivateSkeletalWithIndex(0);
        speaker.characterExpression!.SetSpritesFromStringList(["cat_grumpy"], hide: false);
        speaker.dialogText!.Say("Hm", animated: true);
        // Longer than the expression's 0.2 s, so the portrait change is over and both letters have
        // been typed when the checks run.
        _rig.Host.StepSeconds(0.25f);

        Assert.IsType<CatExpressions>(speaker.characterExpression);
        Assert.Equal(0.2f, speaker.characterExpression.time);
        Assert.Equal(Color.White, GameObject.Find("cat_grumpy")!.GetComponent<Image>()!.Color);
        // The image that was not named is hidden through its alpha; its object is still there to
        // be found.
        Assert.Equal(0f, GameObject.Find("cat_smile")!.GetComponent<Image>()!.Color.A);
        Assert.Equal("Hm", speaker.dialogText.GetComponent<TextLabel>()!.Text);
        Assert.True(speaker.skeletalAnims[0]!.ActiveSelf);
        Assert.Equal(1076.3f, ((RectTransform)GameObject.Find("Bubble")!.Transform).SizeDelta.X, 1);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void TheDocumentedStoryLoadsAndItsLinesFindTheirTextsOrSayTheyCannot()
    {
        File.WriteAllText(Path.Combine(_rig.Assets, "story.asset.json"), ContentFormatExample.After("A story told before a level:"));
        StoryDialog story = AssetDatabase.For(_rig.Host.Runtime).Load<StoryDialog>("story.asset.json");
        Assert.Equal(StoryDialog.ShowingPosition.PRE_GAMEPLAY, story.showingPosition);
        Assert.Equal([StoryDialog.OneLine.Character.Mia, StoryDialog.OneLine.Character.Cat], story.storyLines.Select(line => line.character));

        // Without a text container the lines stay as they are.
        story.storyLines[0].Localize();
        Assert.Null(story.storyLines[0].text);

        var keyLine = new ScriptableText { textData = "Where did I leave the key?" };
        ScriptableTextContainer.instance = new ScriptableTextContainer { scriptableTexts = [new ScriptableText { textData = "Hello" }, keyLine] };
        // The second line starts with a text it does not own, so the null checked below shows that
        // a failed lookup clears the old reference rather than leaving it.
        story.storyLines[1].text = keyLine;
        foreach (StoryDialog.OneLine line in story.storyLines)
            line.Localize();

        // The match is by content, and the line receives the container's own object, not a copy.
        // "Hello" stands first in the list to show that the lookup does not just take the first
        // entry.
        Assert.Same(keyLine, story.storyLines[0].text);
        Assert.Null(story.storyLines[1].text);
        // Exactly one error: the second line found no text, while the first one matched without
        // complaint.
        Assert.Single(_rig.Host.Log.Errors, e => e.Message == "cannot create new SText");

        story.Localize();
        Assert.True(_rig.Host.Log.Contains("AAAAA", LogLevel.Info));
    }
}
