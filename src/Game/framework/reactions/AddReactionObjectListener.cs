using Engine;

/// <summary>Wires every reaction object below this object (inactive ones included) when it starts; for reaction objects outside the level holders.</summary>
public sealed class AddReactionObjectListener : Component
{
    protected override void Start()
    {
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.WireUnder(Transform);
    }
}
