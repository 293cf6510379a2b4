using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// Keeps an object moving for ever without an animation clip: a scale pulse (<see cref="scaleX"/>,
/// <see cref="scaleY"/>), a position bob (<see cref="positionX"/>, <see cref="positionY"/>), one rotation
/// mode (a steady spin <see cref="rotateFullCircle"/>, else a timed turn <see cref="rotateToDegree"/>, else a
/// swing <see cref="rotate"/> about the rest angle) and an alpha pulse (<see cref="alpha"/>), side by side.
/// Each pulse goes out and back in <see cref="period"/> seconds per half with its group's In and Out
/// easings (or curves). <see cref="Stop"/> ends the tweens where they stand; <see cref="ResetWaver"/> also
/// puts the object back as it was when created. Scene content calls the public operations.
/// </summary>
public sealed partial class KWWaver : Component
{
    /// <summary>How a rotation tween would pick its way round; kept for content, the swing always goes the short way.</summary>
    public enum RotateMode
    {
        Fast = 0,
        Full = 1,
    }

    /// <summary>Fired every time the component is enabled.</summary>
    public KwEventSystem onEnable = new();

    /// <summary>Seconds of each half of a pulse and of each swing.</summary>
    public float period = 1f;

    public bool playOnStart = true;
    public bool playOnEnable;

    /// <summary>Disabling stops and restores, as <see cref="ResetWaver"/>.</summary>
    public bool resetOnDisable;

    /// <summary>Spin mode; while it is false a running spin ends. Code sets it through <see cref="RotateFullCircle"/>.</summary>
    public bool rotateFullCircle;

    /// <summary>Degrees added to the local z angle every frame of a spin.</summary>
    public float addAngle;

    public bool rotateToDegree;

    /// <summary>The absolute z angle a timed turn ends on.</summary>
    public float degree;

    public float rotationTime;

    /// <summary>Swing about the rest angle.</summary>
    public bool rotate;

    /// <summary>Seconds of rest after each swing.</summary>
    public float pause;

    public bool randomPauseDuration;
    public Vector2 minMaxPauseDuration;

    /// <summary>Degrees of the swing each side of the rest angle.</summary>
    public float angleOffset = 45f;

    public bool randomOffset;
    public Vector2 minMaxAngleOffset;

    public Ease rotateInEasing = Ease.InOutSine;
    public bool customRotateInEasing;
    public AnimationCurve? customRotateInEasingCurve;
    public Ease rotateOutEasing = Ease.InOutSine;
    public bool customRotateOutEasing;
    public AnimationCurve? customRotateOutEasingCurve;

    public RotateMode rotateMode;

    /// <summary>A reset puts the local position back.</summary>
    public bool usePosProp;

    public bool randomPosition;
    public Vector2 minMaxPosX;
    public Vector2 minMaxPosY;
    public bool positionX;
    public bool positionY;

    /// <summary>Distance of the bob in x and y.</summary>
    public Vector2 positionOffset;

    public Ease positionInEasing = Ease.InOutSine;
    public bool customPositionInEasing;
    public AnimationCurve? customPositionInEasingCurve;
    public Ease positionOutEasing = Ease.InOutSine;
    public bool customPositionOutEasing;
    public AnimationCurve? customPositionOutEasingCurve;

    /// <summary>A reset puts the local scale back.</summary>
    public bool useScaleProp;

    public bool scaleX;
    public bool scaleY;

    /// <summary>The x and y scale at the far end of the pulse.</summary>
    public Vector2 scale;

    public Ease scaleInEasing = Ease.InOutSine;
    public bool customScaleInEasing;
    public AnimationCurve? customScaleInEasingCurve;
    public Ease scaleOutEasing = Ease.InOutSine;
    public bool customScaleOutEasing;
    public AnimationCurve? customScaleOutEasingCurve;

    public bool alpha;

    /// <summary>Alpha at the far end of the pulse, 0 to 1.</summary>
    public float alphaValue = 0.5f;

    /// <summary>Seconds before the alpha pulse starts.</summary>
    public float alphaPause;

    public bool alphaRandomPause;
    public Vector2 minMaxAlphaPause;

    public Ease alphaInEasing = Ease.InOutSine;
    public bool customAlphaInEasing;
    public AnimationCurve? customAlphaInEasingCurve;
    public Ease alphaOutEasing = Ease.InOutSine;
    public bool customAlphaOutEasing;
    public AnimationCurve? customAlphaOutEasingCurve;

    public Vector3 originalScale;
    public Vector3 originalPos;
    public Color originalColor;
    public Quaternion originalRotation;
    public Vector3 _scale;
    public Vector3 _position;
    public GameObject? _element;
    public Color _startColor;
    public Color _color;
    public Tween scaleIn;
    public Tween scaleOut;
    public Tween rotateTweener;

    /// <summary>A swing change is easing back to the base amplitude and swing time.</summary>
    public bool rotateFalling;

    /// <summary>The next swing goes to the negative side.</summary>
    public bool back;

    public int rotateReturnCount;
    public float rotateReturnValue;
    public float rotateReturnPeriod;

    /// <summary>Degrees of the current swing each side.</summary>
    public float rotateUpdatedValue;

    /// <summary>Seconds of the current swing.</summary>
    public float rotateUpdatedPeriod;

    /// <summary>Local Euler angles when the swing was played: the rest angle.</summary>
    public Vector3 rotateInitialValue;

    public Tween positionIn;
    public Tween positionOut;
    public Tween alphaIn;
    public Tween alphaOut;
    public Sequence scaleSequence;
    public Sequence positionSequence;
    public Sequence alphaSequence;
    public bool isRotating;
    public RoutineHandle fullCircleRotation;

    /// <summary>True until the component has started; the enable before that never plays.</summary>
    public bool waitStart = true;

    /// <summary>Set by a reset, for the rest of the component's life.</summary>
    public bool reset;

    // The delegates exist before the first wake, so a play on an object not yet shown works too.
    public KWWaver() => MakeAccessors();

    /// <summary>Spin mode. Setting it true also starts a spin with <see cref="addAngle"/> (beside any running one).</summary>
    public bool RotateFullCircle
    {
        get => rotateFullCircle;
        set
        {
            rotateFullCircle = value;
            if (value)
                fullCircleRotation = StartRoutine(Spin(addAngle));
        }
    }

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
        if (GetComponent<SpriteRenderer>() is { } sprite)
            originalColor = sprite.Color;
        originalRotation = Transform.LocalRotation;
        originalPos = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        onEnable?.InvokeEvents();
        if (playOnEnable && !waitStart)
            Play();
    }

    protected override void Start()
    {
        if (randomOffset)
            minMaxAngleOffset = Ordered(minMaxAngleOffset);
        if (randomPosition)
        {
            minMaxPosX = Ordered(minMaxPosX);
            minMaxPosY = Ordered(minMaxPosY);
        }
        if (randomPauseDuration)
            minMaxPauseDuration = Ordered(minMaxPauseDuration);
        if (alphaRandomPause)
            minMaxAlphaPause = Ordered(minMaxAlphaPause);
        isRotating = false;
        _element = GameObject;
        if (playOnStart)
            Play();
        waitStart = false;
    }

    protected override void OnDisable()
    {
        if (resetOnDisable)
            ResetWaver();
    }

    // The loops tween the transform, not this component: without this they would outlive it.
    protected override void OnDestroy() => Stop();

    /// <summary>Starts the switched-on scale pulse, bob, rotation mode and alpha pulse, in that order.</summary>
    public void Play()
    {
        if (scaleX || scaleY)
            ScaleLoop();
        if (positionX || positionY)
            PositionLoop();
        if (rotateFullCircle)
        {
            fullCircleRotation = StartRoutine(Spin(addAngle));
        }
        else if (rotateToDegree)
        {
            RotateToDegree();
        }
        else if (rotate)
        {
            rotateInitialValue = Transform.LocalEulerAngles;
            rotateUpdatedPeriod = period;
            rotateUpdatedValue = angleOffset;
            Swing();
        }
        if (alpha)
            AlphaLoop();
    }

    /// <summary>Ends the pulses and the swing where they stand (a spin goes on).</summary>
    public void Stop()
    {
        scaleSequence.Kill();
        positionSequence.Kill();
        alphaSequence.Kill();
        rotateTweener.Kill();
        positionIn.Kill();
        scaleSequence = default;
        positionSequence = default;
        alphaSequence = default;
        rotateTweener = default;
        positionIn = default;
        _swingGeneration++;
    }

    /// <summary>Stops, then puts back what the flags say as it was when the component was created; <see cref="reset"/> stays set.</summary>
    public void ResetWaver()
    {
        reset = true;
        Stop();
        if (usePosProp)
            Transform.LocalPosition = originalPos;
        if (rotate || rotateToDegree || rotateFullCircle)
            Transform.LocalRotation = originalRotation;
        if (alpha && GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Color = originalColor;
        if (useScaleProp)
            Transform.LocalScale = originalScale;
    }

    private static Vector2 Ordered(Vector2 range) => range.X <= range.Y ? range : new Vector2(range.Y, range.X);

    private static float Between(Vector2 range) => GameRandom.Range(range.X, range.Y);
}
