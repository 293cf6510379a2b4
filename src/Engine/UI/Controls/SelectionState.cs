namespace Engine.UI;

/// <summary>What a control shows: idle, under the pointer, held down, or not interactable.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}

/// <summary>How a control shows its state on its target graphic.</summary>
public enum Transition
{
    None = 0,
    ColorTint = 1,
    SpriteSwap = 2,
}
