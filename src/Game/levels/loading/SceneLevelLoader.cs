using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Interfaces;
using Interfaces.Interactable;

/// <summary>
/// Assembles the level named in the scene until level loading through the catalog replaces it: when
/// it starts (after the managers), and on every <see cref="LoadLevel"/>, it makes
/// <see cref="roomTemplate"/> under <see cref="holder"/> (the previous room goes first) and runs the
/// set-up steps in order: the interaction hub's set-up, the content, wiring the reaction objects (the
/// holder, then the default holder), handing the level to the task engine and setting it up, gathering
/// the collections, and the reaction "Level Loaded". Missing pieces are logged naming the field.
/// </summary>
public sealed class SceneLevelLoader : Component
{
    public const string LevelLoaded = "Level Loaded";

    public SingleLevel? level;
    public Template? roomTemplate;

    /// <summary>The content holder under the interaction controller.</summary>
    public Transform? holder;

    /// <summary>The room made by the last load.</summary>
    public GameObject? Room { get; private set; }

    protected override void Start() => LoadLevel();

    public void LoadLevel()
    {
        if (!CanLoad())
            return;
        if (Room.IsAlive())
            DestroyImmediate(Room);
        if (InteractionController.instance.IsAlive())
            InteractionController.instance.Setup();
        Room = roomTemplate!.Instantiate(holder);
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.FindInInteractables([holder!]);
        if (SingleLevelController.instance.IsAlive())
        {
            SingleLevelController.instance.SetLevel(level);
            SingleLevelController.instance.Setup();
        }
        if (InteractionController.instance.IsAlive())
            InteractionController.instance.SetupInteractableCollections();
        ReactionController.Fire(LevelLoaded, ReactionObject.CompletionType.Normal);
    }

    private bool CanLoad()
    {
        string? missing = level is null ? nameof(level) : roomTemplate is null ? nameof(roomTemplate) : !holder.IsAlive() ? nameof(holder) : null;
        if (missing is null)
            return true;
        Log.Error("nothing to load: the field is not set", $"{DescribeForLog()}.{missing}");
        return false;
    }
}
