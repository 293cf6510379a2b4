namespace Engine.Content;

/// <summary>
/// Built-in resources of the current runtime, by path under "assets/Resources/" without extension:
/// <c>Resources.Load&lt;TextAsset&gt;("Localization/English")</c>. Returns null (with a warning line)
/// when nothing is there. See <see cref="AssetDatabase.LoadResource{T}"/>.
/// </summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class =>
        AssetDatabase.For(EngineRuntime.RequireCurrent()).LoadResource<T>(path);
}
