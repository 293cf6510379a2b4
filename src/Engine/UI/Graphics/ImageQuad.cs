using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One piece of an image: a local rectangle and the sprite pixels it shows.</summary>
internal readonly record struct ImageQuad(Vector2 Min, Vector2 Max, PixelRect Source);
