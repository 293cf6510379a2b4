using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Text.Components;
using Engine.UI;
using Game.Framework;

/// <summary>
/// A tuning panel for the parallax speeds: slider i sets layer i's coefficient and its text shows the
/// value. It works only with <see cref="debugEnabled"/> set, so a panel left in a scene does nothing
/// for players. Sliders are bound only as far as sliders, texts and layers all exist.
/// </summary>
public sealed class ParallaxEditor : Component
{
    /// <summary>The tuning panel's debug switch; off unless a developer build turns it on.</summary>
    [ResetOnDispose]
    public static bool debugEnabled;

    public TextLabel[] texts = Array.Empty<TextLabel>();
    public float[] values = Array.Empty<float>();
    public ParallaxMove[] parallaxMove = Array.Empty<ParallaxMove>();
    public Slider[] sliders = Array.Empty<Slider>();
    public Transform[] layers = Array.Empty<Transform>();
    public Vector3[] layerPositions = Array.Empty<Vector3>();
    public Transform? cameraTrans;
    public Vector3 cameraPosition;

    /// <summary>The panel has at most six sliders.</summary>
    private const int MaxSliders = 6;

    protected override void Start()
    {
        if (!debugEnabled)
            return;
        if (cameraTrans.IsAlive())
            cameraPosition = cameraTrans.Position;
        layerPositions = new Vector3[layers.Length];
        for (int i = 0; i < layers.Length; i++)
            layerPositions[i] = layers[i].IsAlive() ? layers[i].Position : Vector3.Zero;
        values = new float[parallaxMove.Length];
        for (int i = 0; i < parallaxMove.Length; i++)
        {
            values[i] = parallaxMove[i].IsAlive() ? parallaxMove[i].speedCoefficient : 0f;
            Show(i, values[i]);
            if (i < sliders.Length && sliders[i].IsAlive())
                sliders[i].SetValueWithoutNotify(values[i]);
        }
        int bound = Math.Min(MaxSliders, Math.Min(sliders.Length, parallaxMove.Length));
        for (int i = 0; i < bound; i++)
        {
            int layer = i;
            if (sliders[i].IsAlive())
                sliders[i].OnValueChanged.AddListener(value => SetCoefficient(layer, value));
        }
    }

    /// <summary>Puts the camera and every layer back where they were when the panel started.</summary>
    public void ResetPositions()
    {
        if (cameraTrans.IsAlive())
            cameraTrans.Position = cameraPosition;
        for (int i = 0; i < layers.Length && i < layerPositions.Length; i++)
        {
            if (layers[i].IsAlive())
                layers[i].Position = layerPositions[i];
        }
    }

    private void SetCoefficient(int layer, float value)
    {
        if (parallaxMove[layer].IsAlive())
            parallaxMove[layer].speedCoefficient = value;
        if (layer < values.Length)
            values[layer] = value;
        Show(layer, value);
    }

    private void Show(int layer, float value)
    {
        if (layer < texts.Length && texts[layer].IsAlive())
            texts[layer].Text = value.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
