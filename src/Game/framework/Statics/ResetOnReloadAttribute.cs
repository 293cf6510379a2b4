namespace Game.Framework;

/// <summary>
/// Marks a static field, auto-property or field-like event whose value belongs to one scene: it is set
/// back to its initial value on every scene load and when the runtime is disposed.
/// <code>
/// [ResetOnReload] public static InventoryController? instance;
/// [ResetOnReload] public static bool autoCollect;
/// [ResetOnReload] public static event Action&lt;string&gt;? collected;
/// </code>
/// See <see cref="GameStatics"/> for what "initial value" means and which fields can be marked.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class ResetOnReloadAttribute : Attribute;
