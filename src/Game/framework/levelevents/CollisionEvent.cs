using Engine;
using Engine.Events;
using Engine.Rendering;

/// <summary>
/// One entry of a <see cref="KwCollisionDetection"/> list: <see cref="delayTime"/> seconds after the
/// contact, <see cref="collisionEvent"/> fires, when <see cref="specificObjects"/> is empty or one of its
/// names is the partner's name at that moment. <see cref="changeSprite"/>, <see cref="objectToChange"/>
/// and <see cref="newSprite"/> are kept for content and read by nothing.
/// </summary>
public sealed class CollisionEvent
{
    /// <summary>Partner names the event is for; empty means any partner.</summary>
    public string[] specificObjects = [];

    public bool changeSprite;
    public GameObject? objectToChange;
    public Sprite? newSprite;
    public float delayTime;
    public GameEvent collisionEvent = new();

    /// <summary>The event is for this partner: no names given, or one of them is its name.</summary>
    public bool IsFor(string partnerName)
    {
        if (specificObjects is null || specificObjects.Length == 0)
            return true;
        foreach (string name in specificObjects)
        {
            if (!string.IsNullOrEmpty(name) && name == partnerName)
                return true;
        }
        return false;
    }
}
