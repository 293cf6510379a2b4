namespace Engine.Content;

/// <summary>How <see cref="AssetCatalog.LoadLocationsAsync"/> combines labels.</summary>
public enum MergeMode
{
    /// <summary>Locations carrying any of the labels.</summary>
    Union,
    /// <summary>Locations carrying every one of the labels.</summary>
    Intersection,
}
