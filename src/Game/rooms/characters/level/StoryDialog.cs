using Engine.Content;
using Engine.Diagnostics;

namespace StoryDialogs;

/// <summary>
/// The story lines of two speakers, told before or after a level's gameplay. Each line names its
/// speaker and holds its text; <see cref="OneLine.Localize"/> finds the localized text that matches
/// its <see cref="OneLine.lineText"/>. No code reads the asset yet.
/// </summary>
public sealed class StoryDialog : DataAsset
{
    public enum ShowingPosition { PRE_GAMEPLAY = 0, POST_GAMEPLAY = 1 }

    public ShowingPosition showingPosition;
    public List<OneLine> storyLines = new();

    public void Localize() => Log.Info("AAAAA");

    /// <summary>One line of the story: who speaks and what.</summary>
    public sealed class OneLine
    {
        public enum Character { Cat = 0, Mia = 1 }

        public Character character;
        public ScriptableText? text;
        public string lineText = "";

        /// <summary>With the text container loaded, takes its text whose words are <see cref="lineText"/>; logs an error when none is.</summary>
        public void Localize()
        {
            if (ScriptableTextContainer.instance is not { } container)
                return;
            text = container.CreateNewScriptableText(lineText);
            if (text is null)
                Log.Error("cannot create new SText", lineText);
        }
    }
}
