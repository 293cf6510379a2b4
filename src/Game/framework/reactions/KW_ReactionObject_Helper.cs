using Engine;

/// <summary>A marker for level builders; no fields and no behaviour.</summary>
public sealed class KW_ReactionObject_Helper : Component
{
}
