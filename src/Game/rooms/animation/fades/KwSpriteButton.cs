using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI.Events;

/// <summary>
/// A world sprite that acts as a button: it shows its normal, pressed and pointer-over looks as the
/// pointer presses, releases, enters and leaves its collider (left button), and with
/// <see cref="useAdditive"/> an overlay sprite one order above it while the pointer is over it. Content
/// can also press it by calling <see cref="OnMouseDown"/>. The scene needs an event system and a
/// <see cref="PhysicsRaycaster2D"/> on its camera, as every world collider that hears the pointer does.
/// </summary>
public sealed class KwSpriteButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Kept for content written with it; the renderer is the own one whenever <see cref="spriteRenderer"/> is empty.</summary>
    public bool useOwnSpriteRenderer = true;
    public SpriteRenderer? spriteRenderer;
    public bool dontShow;
    public bool dontChangeSprite;
    public Sprite? normalSprite;
    public Color normalSpriteColor = Color.White;
    public Sprite? pressedSprite;
    public Color pressedSpriteColor = Color.White;
    public Sprite? overSprite;
    public Color overSpriteColor = Color.White;
    public bool useAdditive;
    public bool skipAddingZoomZoneMaterial = true;
    public Material? additiveMaterial;
    public Sprite? additiveSprite;
    public Color addittiveColor = Color.White;
    public KwEventSystem onMouseEnter = new();
    public KwEventSystem onMouseExit = new();
    public bool click;
    public bool overSp;
    public SpriteRenderer? additiveRenderer;

    // Whether the pointer is over the collider now, pressed or not (enter is otherwise ignored while pressed).
    private bool _pointerInside;

    protected override void Awake()
    {
        if (spriteRenderer is null)
            spriteRenderer = GetComponent<SpriteRenderer>();
        if (useAdditive)
            MakeOverlay();
        if (spriteRenderer is null)
            Log.Error("KW: There is no sprite renderer component!", DescribeForLog());
    }

    protected override void OnEnable()
    {
        if (dontShow)
            return;
        click = false;
        overSp = false;
        ShowOverlay(false);
        SetLook(normalSprite, normalSpriteColor);
    }

    /// <summary>Presses the button: the pressed look, no overlay.</summary>
    public void OnMouseDown()
    {
        click = true;
        ShowOverlay(false);
        SetLook(pressedSprite, pressedSpriteColor);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            OnMouseDown();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !click)
            return;
        if (_pointerInside)
        {
            ShowOverlay(true);
            SetLook(overSprite ?? normalSprite, overSpriteColor);
        }
        else
        {
            ShowOverlay(false);
            SetLook(normalSprite, normalSpriteColor);
        }
        click = false;
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        if (click)
            return;
        onMouseEnter.InvokeEvents();
        ShowOverlay(true);
        overSp = true;
        if (overSprite is not null)
            SetLook(overSprite, overSpriteColor);
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        onMouseExit.InvokeEvents();
        click = false;
        overSp = false;
        ShowOverlay(false);
        SetLook(normalSprite, normalSpriteColor);
    }

    private void MakeOverlay()
    {
        var overlay = new GameObject(GameObject.Name + "_additive");
        additiveRenderer = overlay.AddComponent<SpriteRenderer>();
        if (skipAddingZoomZoneMaterial)
            overlay.AddComponent<SkipAddingZoomZoneMaterial>();
        if (spriteRenderer is not null)
        {
            additiveRenderer.SortingLayerName = spriteRenderer.SortingLayerName;
            additiveRenderer.SortingOrder = spriteRenderer.SortingOrder + 1;
        }
        additiveRenderer.Material = additiveMaterial;
        additiveRenderer.Sprite = additiveSprite;
        additiveRenderer.Enabled = false;
        overlay.Transform.SetParent(Transform);
        overlay.Transform.LocalPosition = Vector3.Zero;
        overlay.Transform.LocalScale = Vector3.One;
        additiveRenderer.Color = addittiveColor;
    }

    private void ShowOverlay(bool shown)
    {
        if (additiveRenderer.IsAlive())
            additiveRenderer.Enabled = shown;
    }

    private void SetLook(Sprite? sprite, Color color)
    {
        if (dontChangeSprite || !spriteRenderer.IsAlive())
            return;
        spriteRenderer.Sprite = sprite;
        spriteRenderer.Color = color;
    }
}
