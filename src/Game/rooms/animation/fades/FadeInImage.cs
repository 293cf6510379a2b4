using Engine;
using Engine.Diagnostics;
using Engine.UI;

/// <summary>Shows its object's UI image at once: <see cref="FadeIn"/> adds 1 to its alpha.</summary>
public sealed class FadeInImage : Component
{
    public void FadeIn()
    {
        Log.Info("<color=red> Siguran fade in </color>", DescribeForLog());
        if (GetComponent<Image>() is { } image)
            image.Color = image.Color.WithAlpha(image.Color.A + 1f);
    }
}
