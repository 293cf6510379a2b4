namespace Engine.Persistence;

/// <summary>The kind of value a preference key holds; a key holds one value of one kind.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
