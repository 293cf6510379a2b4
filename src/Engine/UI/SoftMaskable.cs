namespace Engine.UI;

/// <summary>
/// Marker that makes the graphics on its object obey the nearest <see cref="SoftMask"/> above them
/// (clipped to it and faded at its edges). Graphics without it are not affected by soft masks.
/// </summary>
public sealed class SoftMaskable : Component
{
}
