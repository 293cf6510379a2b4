using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A sprite shown from <paramref name="Time"/> until the next key (sprite keys always step).</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite);
