using Engine;

/// <summary>The quit question over the main menu: its yes button ends the game.</summary>
public sealed class QuitDialog : Component
{
    public void YesButton() => Application.Quit();
}
