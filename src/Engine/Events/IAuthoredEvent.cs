namespace Engine.Events;

/// <summary>
/// What the content loader needs from an event field: the argument types, the owner for log
/// lines, and a way to attach authored calls already resolved into delegates.
/// </summary>
internal interface IAuthoredEvent
{
    /// <summary>The event's argument types, empty for <see cref="GameEvent"/>.</summary>
    Type[] ArgumentTypes { get; }

    EngineObject? Owner { get; set; }

    string? Name { get; set; }

    /// <summary>Adds a call that ignores the event's arguments.</summary>
    void AddAuthoredCall(Action call);

    /// <summary>Adds a call that receives the event's arguments; <paramref name="call"/> has the event's listener type.</summary>
    void AddAuthoredDynamicCall(Delegate call);
}
