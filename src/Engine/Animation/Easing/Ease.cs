namespace Engine.Animation;

/// <summary>
/// The standard easings, numbered as records store them: 0-20 quad, cubic, quart, quint, sine, expo
/// and circ, each in, out and in-out; 21 linear; 22 spring; 23-31 bounce, back and elastic, each in,
/// out and in-out. Placeholder until the easing library lands.
/// </summary>
public enum Ease
{
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    Linear,
    Spring,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
}
