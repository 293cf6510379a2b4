using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text.Components;
using Engine.UI;

/// <summary>
/// One cross-promotion tile: the app's name in <see cref="gameName"/>, its icon in <see cref="icon"/>
/// (the downloaded file, else the built-in picture of the same name; with neither the tile hides
/// itself), and a tap on <see cref="button"/> opens the app's store page. The dialog that owns the
/// tile sets <see cref="crossData"/> and calls <see cref="SetUp"/>.
/// </summary>
public sealed class CrossPromoSingleField : Component
{
    public TextLabel? gameName;
    public Image? icon;
    public Button? button;

    /// <summary>Kept from the authored tile; nothing reads it.</summary>
    public string urlButton = "";

    public string fileName = "";

    public CrossPromoItem.CrossData? crossData;

    private Action? _click;

    protected override void OnEnable()
    {
        _click ??= ClickButton;
        button?.OnClick.AddListener(_click);
    }

    protected override void OnDisable()
    {
        if (_click is not null)
            button?.OnClick.RemoveListener(_click);
    }

    /// <summary>Shows <see cref="crossData"/>: its name, then its icon.</summary>
    public void SetUp()
    {
        if (crossData is null)
        {
            Engine.Diagnostics.Log.Error("Cross-promotion tile has no app to show", DescribeForLog());
            GameObject.SetActive(false);
            return;
        }
        SetUpGameName(crossData.gameNameAndroid);
        SetUpFileName(crossData.fileName);
    }

    public void SetUpGameName(string arg)
    {
        if (gameName is not null)
            gameName.Text = arg;
    }

    public void SetUpFileName(string arg)
    {
        fileName = arg;
        SetUpIcon();
    }

    public void ClickButton() => crossData?.OpenLink();

    private void SetUpIcon()
    {
        IPersistentFiles? files = GameObject.Scene.Runtime.Services.Get<IPersistentFiles>();
        Texture? texture = CrossPromoIconFiles.LoadIcon(files, fileName, DescribeForLog());
        if (texture is null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (icon is not null)
            icon.Sprite = new Sprite(texture, name: fileName);
    }
}
