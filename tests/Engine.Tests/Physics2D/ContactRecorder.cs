/*
 * Turns the physics contact hooks into lines of text so that tests can compare which object heard
 * what, and in what order. Tests attach it through On, giving several recorders one list so that
 * their calls interleave in it.
 */
namespace Engine.Tests.Physics2D;

using Engine.Physics2D;

/// <summary>Writes "Object.Hook(Other)" for every contact hook it hears into a shared log.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Log { get; set; } = new();

    /// <summary>
    /// Keeps the Collision2D objects themselves, for tests that look past the names in the log.
    /// </summary>
    public List<Collision2D> Collisions { get; } = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Write("TriggerEnter", other);

    protected internal override void OnTriggerStay2D(Collider2D other) => Write("TriggerStay", other);

    protected internal override void OnTriggerExit2D(Collider2D other) => Write("TriggerExit", other);

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Record("CollisionEnter", collision);

    protected internal override void OnCollisionStay2D(Collision2D collision) => Record("CollisionStay", collision);

    protected internal override void OnCollisionExit2D(Collision2D collision) => Record("CollisionExit", collision);

    private void Record(string hook, Collision2D collision)
    {
        Collisions.Add(collision);
        Write(hook, collision.Collider);
    }

    private void Write(string hook, Collider2D other) => Log.Add($"{GameObject.Name}.{hook}({other.GameObject.Name})");

    public static ContactRecorder On(Component component, List<string> log)
    {
        // Adds a new recorder on each call, so calling On twice for one object makes its hooks
        // appear twice in the log.
        ContactRecorder recorder = component.GameObject.AddComponent<ContactRecorder>();
        recorder.Log = log;
        return recorder;
    }
}
