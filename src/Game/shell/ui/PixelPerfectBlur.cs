using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Keeps a blurred UI image's blur round on a wide or tall screen: sets its material's "BlurX" and
/// "BlurY" from <see cref="m_blurAmount"/> and the screen's aspect, once, on the first frame the screen
/// has an area (a minimised window waits for its first real size).
/// </summary>
public sealed class PixelPerfectBlur : Component
{
    public float m_blurAmount;

    /// <summary>The image whose material is set; found on this object.</summary>
    public Image? mat;

    private bool _applied;

    protected override void Start()
    {
        mat = GetComponent<Image>();
        TryApply();
    }

    protected override void Update()
    {
        if (!_applied)
            TryApply();
    }

    private void TryApply()
    {
        (int width, int height) = ScreenSize.Of(this);
        if (width <= 0 || height <= 0)
            return;
        _applied = true;
        if (mat?.Material is not Material material)
            return;
        float aspect = (float)width / height;
        material.SetFloat(Material.BlurYProperty, aspect > 1f ? m_blurAmount : m_blurAmount * aspect);
        material.SetFloat(Material.BlurXProperty, aspect > 1f ? m_blurAmount / aspect : m_blurAmount);
    }
}
