using Engine;

/// <summary>
/// Finds its mini-game by name when it starts (the last active mini-game object whose collection is
/// named <see cref="minigameName"/>). <see cref="Finish"/> does nothing.
/// </summary>
public sealed class MiniGameFinisher : Component
{
    public string minigameName = "";
    public MinigameObject? minigame;

    protected override void Start()
    {
        foreach (MinigameObject candidate in GameObject.Scene.FindObjectsOfType<MinigameObject>())
        {
            if (candidate.GetInteractableName() == minigameName)
                minigame = candidate;
        }
    }

    public void Finish() { }
}
