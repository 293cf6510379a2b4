namespace ArtBuilder;

/// <summary>One group of images drawn together (a room's panorama, a dialog's parts).</summary>
public abstract class ArtSheet
{
    public abstract void Draw(ArtWriter writer);
}
