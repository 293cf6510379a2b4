using Engine;

namespace Interfaces.InteractableEvents._Events.ActionsToPerform;

/// <summary>
/// One single action record. Only <see cref="ActionToPerformTypes.SendMessage"/> acts: the scene
/// object named <see cref="SendMessageToPerform.objectToSendTo"/>, when found, is sent the method name
/// (every component of it with such a parameterless method runs it). A type outside the list throws.
/// </summary>
public sealed class ActionToPerform
{
    public enum ActionToPerformTypes
    {
        ToggleSceneObject = 0,
        PlayAnimation = 1,
        ExecuteEvent = 2,
        SendMessage = 3,
        PlaySound = 4,
        BlockClick = 5,
        CustomAction = 6,
        CustomAnimation = 7,
    }

    public ActionToPerformTypes type;
    public string reactionId = "";
    public AnimationToPerform animationToPerform = new();
    public ToggleToPerform toggleToPerform = new();
    public EventToPerform eventToPerform = new();
    public SendMessageToPerform messageToPerform = new();
    public SoundToPerform soundToPerform = new();
    public BlockClickToPerform blockClickToPerform = new();
    public CustomAction customActionToPerform = new();
    public CustomAnimation customAnimationToPerform = new();

    public void PerformAction()
    {
        switch (type)
        {
            case ActionToPerformTypes.SendMessage:
                if (GameObject.Find(messageToPerform.objectToSendTo) is { } target)
                    target.SendMessage(messageToPerform.messageToSend);
                break;
            case ActionToPerformTypes.ToggleSceneObject:
            case ActionToPerformTypes.PlayAnimation:
            case ActionToPerformTypes.ExecuteEvent:
            case ActionToPerformTypes.PlaySound:
            case ActionToPerformTypes.BlockClick:
            case ActionToPerformTypes.CustomAction:
            case ActionToPerformTypes.CustomAnimation:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "not an action type");
        }
    }
}
