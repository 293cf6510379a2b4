namespace Game.Framework;

/// <summary>
/// Marks a static field, auto-property or field-like event that lives as long as the runtime: a
/// manager whose object survives scene loads (<c>SurvivesReload</c> on its object), or a flag the
/// player's session keeps. It is set back to its initial value only when the runtime is disposed.
/// <code>
/// [ResetOnDispose] public static SoundManager? instance;
/// [ResetOnDispose] public static bool soundOn = true;
/// </code>
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class ResetOnDisposeAttribute : Attribute;
