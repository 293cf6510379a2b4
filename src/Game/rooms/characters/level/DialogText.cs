using Engine;
using Engine.Routines;
using Engine.Text.Components;

/// <summary>
/// The text of a character dialog. <see cref="Say"/> shows a line whole or types it one character per
/// frame (on the dialog hub, so it goes on while this object is off); an empty line hides the text
/// object. A new line replaces the one being typed.
/// </summary>
public sealed class DialogText : Component
{
    public TextLabel? dialogText;
    public RoutineHandle tempCor;

    public void Say(string textToSpeak, bool animated)
    {
        if (string.IsNullOrEmpty(textToSpeak))
        {
            GameObject.SetActive(false);
            return;
        }
        // Also for a line shown whole: the typing of the last one would write over it.
        tempCor.Stop();
        if (!animated || !StartTyping(textToSpeak))
            SetText(textToSpeak);
        GameObject.SetActive(true);
    }

    private bool StartTyping(string textToSpeak)
    {
        SetText("");
        return HubRoutines.TryStart(Type(textToSpeak), out tempCor);
    }

    private IEnumerator<Wait> Type(string textToSpeak)
    {
        for (int shown = 1; shown <= textToSpeak.Length; shown++)
        {
            SetText(textToSpeak[..shown]);
            if (shown < textToSpeak.Length)
                yield return Wait.NextFrame;
        }
    }

    private void SetText(string text)
    {
        if (dialogText is not null)
            dialogText.Text = text;
    }
}
