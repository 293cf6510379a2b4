namespace Engine.Rendering;

/// <summary>
/// Drawing settings shared by every renderer that uses the instance: a <see cref="Tint"/> multiplied
/// into each renderer's colour (animate its alpha to fade a whole group, such as a zoom zone) and a
/// <see cref="Kind"/>. A renderer's material is a plain property; null draws as Normal with a white tint.
/// Code that hands out materials should leave renderers carrying an opt-out marker component alone.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material", MaterialKind kind = MaterialKind.Normal)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; set; }

    public MaterialKind Kind { get; set; }

    /// <summary>Multiplied into every renderer's colour; values are kept as set and clamped only when drawn.</summary>
    public Color Tint { get; set; } = Color.White;

    public override string ToString() => $"Material({Name}, {Kind})";
}
