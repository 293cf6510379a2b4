using System.Numerics;
using Engine.Animation;
using Engine.Events;
using Engine.Rendering;

public sealed partial class CustomAnimationObject
{
    /// <summary>
    /// One authored animation: over <see cref="timeLength"/> seconds it may fade <see cref="spriteRenderer"/>,
    /// move the object by a world offset, scale it and turn it, each part with its own easing. "In" parts
    /// arrive at the state the object had when the record started; "Out" parts leave it.
    /// </summary>
    public sealed class AnimationType
    {
        public enum FadeType { None = 0, FadeIn = 1, FadeOut = 2 }

        public enum TranslateType { None = 0, TranslateIn = 1, TranslateOut = 2 }

        public enum ScaleType { None = 0, ScaleIn = 1, ScaleOut = 2 }

        public enum RotationType { None = 0, RotateIn = 1, RotateOut = 2 }

        public float timeLength = 1f;
        public string reactionId = "";
        public FadeType fadeType;
        public Ease typeOfFade = Ease.InCubic;
        public SpriteRenderer? spriteRenderer;

        /// <summary>(low, high) alpha: a fade in goes from low to high, a fade out from high to low.</summary>
        public Vector2 minMaxOpacity = new(0f, 1f);

        public TranslateType translateType;
        public Ease typeOfTranslate = Ease.InCubic;
        public Vector3 translateOffset;
        public ScaleType scaleType;
        public Ease typeOfScale = Ease.InCubic;
        public Vector3 offsetScale;
        public RotationType rotationType;
        public Ease typeOfRotation = Ease.InCubic;

        /// <summary>Degrees added to the local Euler angles.</summary>
        public Vector3 offsetRotation;

        public bool playAnimationAfter;
        public int animationAfterIndex;
        public bool enableEvents;
        public List<AnimationEventInTime> listOfEventsInTime = new();
    }

    /// <summary>An event raised <see cref="delay"/> seconds after its record starts.</summary>
    public sealed class AnimationEventInTime
    {
        public float delay;
        public GameEvent eventToFire = new();
    }
}
