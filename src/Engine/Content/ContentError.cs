namespace Engine.Content;

/// <summary>
/// One problem found while loading a content file: the file (relative to the assets root when it
/// lies under it), the object path inside the file ("Room/Door", empty for data assets and
/// file-level problems), the field ("SpriteRenderer.sortingOrder", may be empty) and what is wrong.
/// </summary>
public sealed record ContentError(string File, string ObjectPath, string Field, string Message)
{
    /// <summary>"rooms/demo.scene.json: Room/Door: SpriteRenderer.sortingOrder: expected a number, found "abc"".</summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder(File);
        if (ObjectPath.Length > 0)
            text.Append(": ").Append(ObjectPath);
        if (Field.Length > 0)
            text.Append(": ").Append(Field);
        return text.Append(": ").Append(Message).ToString();
    }
}
