namespace Interfaces.Tasks;

/// <summary>What a task condition waits for. No hub channel produces OpenZoomZone; hints use it as a kind.</summary>
public enum ConditionEvent
{
    Clicked = 0,
    Collected = 1,
    Selected = 2,
    Deselected = 3,
    DroppedOn = 4,
    StayInTime = 5,
    StayOnMove = 6,
    CompleteMiniGame = 7,
    CompleteKeypad = 8,
    OpenZoomZone = 9,
    Shaken = 10,
    MiniGameSkipped = 11,
}
