using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>A tappable drop spot companion: a click raises <c>interactableClicked</c> like any clickable, unless a drop on the spot kept the tap.</summary>
public sealed class DropSpotClickableObject : ClickableObject
{
    public override void InteractableClicked()
    {
        Log.Info("InteractableClicked", DescribeForLog());
        base.InteractableClicked();
    }
}
