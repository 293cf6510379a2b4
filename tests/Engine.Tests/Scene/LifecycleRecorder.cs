/*
 * Gives the lifecycle tests one ordered record of hook calls: each override passes its name to
 * Note, which appends to Journal, so recorders given the same list show how their hooks
 * interleave.
 */
namespace Engine.Tests.Scene;

/// <summary>A component that writes each hook it receives into a shared journal as "name:Hook".</summary>
public class LifecycleRecorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    /// <summary>
    /// Label wins when it is set; otherwise the object's name is read at the time of the call.
    /// </summary>
    private void Note(string hook) => Journal.Add($"{(Label.Length > 0 ? Label : GameObject.Name)}:{hook}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected internal override void OnApplicationQuit() => Note("Quit");
}
