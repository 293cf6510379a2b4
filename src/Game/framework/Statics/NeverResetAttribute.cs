namespace Game.Framework;

/// <summary>
/// Marks a static field, auto-property or event that is process-wide on purpose and never reset, such
/// as a cache of per-type reflection data that is the same for every runtime. The reason is required
/// and is read in review: state that one scene or test can change does not belong here.
/// <code>
/// [NeverReset("per-type lookups, the same for every runtime")]
/// private static readonly ConcurrentDictionary&lt;Type, MethodInfo[]&gt; s_handlers = new();
/// </code>
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class NeverResetAttribute : Attribute
{
    public NeverResetAttribute(string reason) => Reason = reason;

    public string Reason { get; }
}
