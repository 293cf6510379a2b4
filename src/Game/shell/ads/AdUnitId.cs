using Engine.Content;

/// <summary>One unit of an ad network. Only the type exists so far; its kind and unit ids come with the ad layer.</summary>
public sealed class AdUnitId : DataAsset
{
}
