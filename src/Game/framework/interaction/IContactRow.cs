using Engine.Events;

namespace Interfaces.Interactable;

/// <summary>A row of authored events run when the object named <see cref="InteractableName"/> is touched or left.</summary>
public interface IContactRow
{
    string InteractableName { get; }

    GameEvent EventFor(bool enter);
}
