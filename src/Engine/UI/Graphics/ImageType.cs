namespace Engine.UI;

/// <summary>How an <see cref="Image"/> fits its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine pieces by the sprite's borders: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>Only a part of the rectangle (and sprite), by <see cref="Image.FillAmount"/>, from one side.</summary>
    Filled = 2,
}

/// <summary>Along which axis a filled <see cref="Image"/> grows.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
}
