using Engine;

/// <summary>
/// A parent of level content. Its catalog query is the intersection of its type's name and the level's
/// name (the world's name for the world's shared environment).
/// </summary>
public sealed class CatalogsHolder : Component
{
    public enum CatalogType
    {
        InteractableAssets = 0,
        ZoomZoneAssets = 1,
        AssetBarAssets = 2,
        ActionListeners = 3,
        CraftingAssets = 4,
        Environment = 5,
        LevelUniqueEnvironment = 6,
    }

    public CatalogType type;

    /// <summary>The labels this holder's content carries for the level.</summary>
    public string[] KeysFor(string levelName, SingleLevel.Worlds world) =>
        [type.ToString(), type == CatalogType.Environment ? world.ToString() : levelName];
}
