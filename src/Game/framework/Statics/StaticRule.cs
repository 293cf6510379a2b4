namespace Game.Framework;

/// <summary>Which of the static-state markers a static member carries.</summary>
internal enum StaticRule
{
    Unmarked,
    ResetOnReload,
    ResetOnDispose,
    NeverReset,
}
