namespace Engine.Rendering;

/// <summary>
/// The two blur steps behind one <see cref="MaterialKind.Blur"/> command: first <see cref="Source"/> is
/// drawn whole into <see cref="Intermediate"/> blurred horizontally by <see cref="BlurX"/> texels; then
/// the command at <see cref="CommandIndex"/> draws <see cref="Intermediate"/> into its camera pass's
/// target blurred vertically by <see cref="BlurY"/>, tinted by its colour (whose alpha fades it).
/// Amounts are already clamped to [0, <see cref="Material.MaxBlur"/>].
/// </summary>
public readonly record struct BlurPass(int CommandIndex, RenderTexture Source, RenderTexture Intermediate, float BlurX, float BlurY);
