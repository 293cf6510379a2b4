namespace Engine.Rendering;

/// <summary>
/// Drawing settings shared by every renderer that uses the instance: a <see cref="Tint"/> multiplied
/// into each renderer's colour (animate its alpha to fade a whole group, such as a zoom zone), a
/// <see cref="Kind"/>, and the named properties its kind reads. A renderer's material is a plain
/// property; null draws as Normal with a white tint.
/// <para>Properties by name, as shaders of other tools name them: the colours "_TintColor" and "_Color"
/// are both the tint; the floats "_EffectAmount" (greyscale strength, kept in [0, 1]), "BlurX" and
/// "BlurY" (blur radius in texels of the blurred texture, kept in [0, <see cref="MaxBlur"/>]; NaN
/// counts as 0, so a bad screen size can never poison the shader); the texture "_RenTex" (the render
/// texture a blur or backdrop quad shows). Other names are stored and read back but draw nothing.</para>
/// Code that hands out materials should leave renderers carrying an opt-out marker component alone.
/// </summary>
public sealed class Material
{
    public const string TintColorProperty = "_TintColor";
    public const string ColorProperty = "_Color";
    public const string EffectAmountProperty = "_EffectAmount";
    public const string BlurXProperty = "BlurX";
    public const string BlurYProperty = "BlurY";
    public const string RenderTextureProperty = "_RenTex";

    /// <summary>Largest blur radius in texels; more costs the same taps but only smears.</summary>
    public const float MaxBlur = 64f;

    private float _effectAmount = 1f;
    private float _blurX;
    private float _blurY;
    private Dictionary<string, float>? _otherFloats;
    private Dictionary<string, Color>? _otherColors;
    private Dictionary<string, RenderTexture?>? _otherTextures;
    // The texture between the two blur passes, remade only when the blurred texture's size changes.
    private RenderTexture? _blurIntermediate;

    /// <summary>A Normal material named "Material"; content writes materials as records (<c>{ "name": ..., "tint": [r, g, b, a] }</c>).</summary>
    public Material()
        : this("Material")
    {
    }

    public Material(string name = "Material", MaterialKind kind = MaterialKind.Normal)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; set; }

    public MaterialKind Kind { get; set; }

    /// <summary>Multiplied into every renderer's colour; values are kept as set and clamped only when drawn.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>"_EffectAmount": how grey a <see cref="MaterialKind.Greyscale"/> material draws, 0 to 1 (default 1).</summary>
    public float EffectAmount
    {
        get => _effectAmount;
        set => _effectAmount = Clamp(value, 1f);
    }

    /// <summary>"BlurX": horizontal blur radius in texels, 0 to <see cref="MaxBlur"/>.</summary>
    public float BlurX
    {
        get => _blurX;
        set => _blurX = Clamp(value, MaxBlur);
    }

    /// <summary>"BlurY": vertical blur radius in texels, 0 to <see cref="MaxBlur"/>.</summary>
    public float BlurY
    {
        get => _blurY;
        set => _blurY = Clamp(value, MaxBlur);
    }

    /// <summary>"_RenTex": the render texture a quad with this material shows (blurred for <see cref="MaterialKind.Blur"/>).</summary>
    public RenderTexture? RenderTexture { get; set; }

    public void SetColor(string name, Color value)
    {
        if (IsTint(name))
            Tint = value;
        else
            (_otherColors ??= new(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>The colour property; an unknown name reads as white.</summary>
    public Color GetColor(string name) =>
        IsTint(name) ? Tint : _otherColors is not null && _otherColors.TryGetValue(name, out Color value) ? value : Color.White;

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case EffectAmountProperty: EffectAmount = value; break;
            case BlurXProperty: BlurX = value; break;
            case BlurYProperty: BlurY = value; break;
            default: (_otherFloats ??= new(StringComparer.Ordinal))[name] = value; break;
        }
    }

    /// <summary>The float property; an unknown name reads as 0.</summary>
    public float GetFloat(string name) => name switch
    {
        EffectAmountProperty => EffectAmount,
        BlurXProperty => BlurX,
        BlurYProperty => BlurY,
        _ => _otherFloats is not null && _otherFloats.TryGetValue(name, out float value) ? value : 0f,
    };

    public void SetTexture(string name, RenderTexture? value)
    {
        if (name == RenderTextureProperty)
            RenderTexture = value;
        else
            (_otherTextures ??= new(StringComparer.Ordinal))[name] = value;
    }

    public RenderTexture? GetTexture(string name) =>
        name == RenderTextureProperty ? RenderTexture
        : _otherTextures is not null && _otherTextures.TryGetValue(name, out RenderTexture? value) ? value : null;

    /// <summary>True for the names this material stores a value under (the built-in ones always).</summary>
    public bool HasProperty(string name) =>
        IsTint(name) || name is EffectAmountProperty or BlurXProperty or BlurYProperty or RenderTextureProperty
        || (_otherFloats?.ContainsKey(name) ?? false) || (_otherColors?.ContainsKey(name) ?? false)
        || (_otherTextures?.ContainsKey(name) ?? false);

    /// <summary>The texture the horizontal blur pass writes for <paramref name="source"/>: same size, made once per size.</summary>
    internal RenderTexture BlurIntermediateFor(RenderTexture source)
    {
        RenderTexture? intermediate = _blurIntermediate;
        if (intermediate is null || intermediate.Width != source.Width || intermediate.Height != source.Height)
        {
            intermediate?.Release();
            intermediate = new RenderTexture(source.Width, source.Height, 0, source.Format, source.MaxSize) { Name = Name + " blur" };
            _blurIntermediate = intermediate;
        }
        return intermediate;
    }

    public override string ToString() => $"Material({Name}, {Kind})";

    private static bool IsTint(string name) => name is TintColorProperty or ColorProperty;

    // NaN fails both comparisons and lands on 0.
    private static float Clamp(float value, float max) => value > 0f ? (value < max ? value : max) : 0f;
}
