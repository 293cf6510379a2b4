namespace Interfaces.Interactable;

/// <summary>A kind that answers touching or leaving the object named <c>interactableName</c> with its contact rows.</summary>
public interface IContactChecker
{
    void CheckTrigger(string interactableName, bool enter);
}
