using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// The background effect behind dialogs. By default (<see cref="useDimInsteadOfBlur"/>) it is a dim:
/// <see cref="ShowBlur"/> and <see cref="HideBlur"/> set "ShowDim" or "HideDim" on <see cref="dimObject"/>.
/// Otherwise <see cref="blurCamera"/> draws the room into a render texture <see cref="maxTextureSize"/>
/// wide (height in the screen's proportion) that <see cref="blurMaterial"/> shows blurred, and the two
/// calls fade the material's "_TintColor" alpha to 1 or 0 over 0.4 s. Each call acts only on a change.
/// Registers as <see cref="instance"/> on its first frame. <see cref="blurQuad"/> shows the material
/// (one made here when content gives no <see cref="blurMaterial"/>). A camera draws every frame it is
/// enabled, so the blur camera and the quad are switched on only from a show until the hide's fade has
/// ended (and only once the texture exists); while on, the camera keeps the room camera's zoom.
/// </summary>
public sealed class BlurRenderer : Component
{
    public const string ShowDimTrigger = "ShowDim";
    public const string HideDimTrigger = "HideDim";

    /// <summary>Seconds a blur fade takes.</summary>
    public const float FadeSeconds = 0.4f;

    [ResetOnReload]
    public static BlurRenderer? instance;

    public Camera? blurCamera;

    /// <summary>Shows the blurred texture; reads "_RenTex" and "_TintColor".</summary>
    public Material? blurMaterial;

    /// <summary>Where a material made here is shown, when content gives no <see cref="blurMaterial"/>.</summary>
    public FullScreenQuad? blurQuad;

    /// <summary>The tint read at set-up; fades change only its alpha.</summary>
    public Color matColor = Color.White;

    public float maxTextureSize = 1024f;

    public bool blurActive;

    public bool useDimInsteadOfBlur = true;

    public Animator? dimObject;

    private bool _blurSetUp;
    private bool _drawing;

    /// <summary>The texture the blur camera draws into, once set up.</summary>
    public RenderTexture? BlurTexture => blurCamera.IsAlive() ? blurCamera.TargetTexture : null;

    protected override void Start()
    {
        instance = this;
        TrySetUpBlur();
    }

    // A screen without area (a minimised window) gets no texture yet; the first real size makes it.
    protected override void Update()
    {
        if (!_blurSetUp)
            TrySetUpBlur();
        if (_drawing && blurCamera.IsAlive() && Camera.Main is { } room)
            blurCamera.OrthographicSize = room.OrthographicSize;
    }

    public void ShowBlur()
    {
        if (blurActive)
            return;
        blurActive = true;
        if (useDimInsteadOfBlur)
        {
            Log.Info("dim shown");
            dimObject?.SetTrigger(ShowDimTrigger);
            return;
        }
        StopRoutine(nameof(HideBlurC));
        SetDrawing(true);
        StartRoutine(nameof(ShowBlurC));
    }

    public void HideBlur()
    {
        if (!blurActive)
            return;
        blurActive = false;
        if (useDimInsteadOfBlur)
        {
            Log.Info("dim hidden");
            dimObject?.SetTrigger(HideDimTrigger);
            return;
        }
        StopRoutine(nameof(ShowBlurC));
        StartRoutine(nameof(HideBlurC));
    }

    private IEnumerator<Wait> ShowBlurC() => Fade("ShowBlurC", 1f);

    private IEnumerator<Wait> HideBlurC()
    {
        IEnumerator<Wait> fade = Fade("HideBlurC", 0f);
        while (fade.MoveNext())
            yield return fade.Current;
        SetDrawing(false);
    }

    private IEnumerator<Wait> Fade(string logLine, float end)
    {
        Log.Info(logLine);
        if (blurMaterial is null)
            yield break;
        float start = blurMaterial.GetColor(Material.TintColorProperty).A;
        float elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            elapsed += Time.DeltaTime;
            SetTintAlpha(start + Math.Clamp(elapsed / FadeSeconds, 0f, 1f) * (end - start));
            yield return Wait.NextFrame;
        }
        // Rounding must not leave a faint tint on an empty screen.
        SetTintAlpha(end);
    }

    /// <summary>Switches the blur camera and the quad; on only when the camera has its texture, so nothing draws an empty blur.</summary>
    private void SetDrawing(bool on)
    {
        _drawing = on && BlurTexture is not null;
        if (blurCamera.IsAlive())
            blurCamera.Enabled = _drawing;
        if (blurQuad.IsAlive())
            blurQuad.Enabled = _drawing;
    }

    private void SetTintAlpha(float alpha) =>
        blurMaterial?.SetColor(Material.TintColorProperty, new Color(matColor.R, matColor.G, matColor.B, alpha));

    private void TrySetUpBlur()
    {
        if (useDimInsteadOfBlur)
        {
            _blurSetUp = true;
            SetDrawing(false);
            return;
        }
        (int screenWidth, int screenHeight) = ScreenSize.Of(this);
        if (screenWidth <= 0 || screenHeight <= 0)
            return;
        _blurSetUp = true;
        if (blurMaterial is null)
        {
            blurMaterial = new Material("DialogBlur", MaterialKind.Blur);
            blurMaterial.SetColor(Material.TintColorProperty, new Color(1f, 1f, 1f, 0f));
        }
        if (blurQuad.IsAlive())
            blurQuad.Material = blurMaterial;
        if (!blurCamera.IsAlive())
        {
            SetDrawing(false);
            return;
        }
        blurCamera.TargetTexture?.Release();
        matColor = blurMaterial.GetColor(Material.TintColorProperty);
        int width = (int)maxTextureSize;
        int height = (int)(maxTextureSize / screenWidth * screenHeight);
        var texture = new RenderTexture(width, height, 24, RenderTextureFormat.ARGB32) { Name = "DialogBlur" };
        blurCamera.TargetTexture = texture;
        blurMaterial.SetTexture(Material.RenderTextureProperty, texture);
        SetDrawing(blurActive);
    }
}
