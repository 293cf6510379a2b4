namespace Engine.Content.Baking;

/// <summary>
/// The live objects of one build, indexed like the descriptions, so baked references resolve to
/// this instantiation's objects. Data assets build with an empty context.
/// </summary>
internal sealed class BuildContext
{
    public static readonly BuildContext Empty = new(0, 0);

    private readonly GameObject?[] _objects;
    private readonly Component?[] _components;

    public BuildContext(int objectCount, int componentCount)
    {
        _objects = new GameObject?[objectCount];
        _components = new Component?[componentCount];
    }

    /// <summary>The component whose fields are being set; events it holds name it in log lines.</summary>
    public Component? CurrentOwner { get; set; }

    public void SetObject(ObjectDescription description, GameObject gameObject) => _objects[description.Index] = gameObject;

    public void SetComponent(ComponentDescription description, Component component) => _components[description.Index] = component;

    public GameObject ObjectFor(ObjectDescription description) =>
        _objects[description.Index] ?? throw new InvalidOperationException($"'{description.Path}' has not been built");

    public Component ComponentFor(ComponentDescription description) =>
        _components[description.Index] ?? throw new InvalidOperationException($"{description.Type.Name} on '{description.Owner.Path}' has not been built");
}
