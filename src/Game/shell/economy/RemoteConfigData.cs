using Engine.Content;

/// <summary>The remote configuration as fetched. No fetch exists, so it carries nothing yet.</summary>
public sealed class RemoteConfigData : DataAsset
{
}
