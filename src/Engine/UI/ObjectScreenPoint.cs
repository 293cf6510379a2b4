using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where an object shows on the screen, in pixels (origin bottom left): a UI object (a
/// <see cref="RectTransform"/>) at its rectangle's centre as its canvas shows it, any other object at
/// its position through the main camera. Scripts and tests tap objects there.
/// </summary>
public static class ObjectScreenPoint
{
    /// <summary>False, with the reason in <paramref name="problem"/>, when the object cannot be placed on the screen.</summary>
    public static bool TryFind(GameObject gameObject, out Vector2 screenPoint, out string problem)
    {
        screenPoint = default;
        problem = "";
        if (gameObject.Transform is RectTransform rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            Vector3 centre = (corners[0] + corners[2]) / 2f;
            Canvas? canvas = gameObject.GetComponentInParent<Canvas>();
            if (canvas is null)
            {
                problem = "it is a UI object outside any canvas";
                return false;
            }
            screenPoint = RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, centre);
            return true;
        }
        Camera? camera = gameObject.Scene.Runtime.Rendering.MainCamera;
        if (camera is null)
        {
            problem = "there is no main camera to see it through";
            return false;
        }
        Vector3 screen = camera.WorldToScreenPoint(gameObject.Transform.Position);
        screenPoint = new Vector2(screen.X, screen.Y);
        return true;
    }
}
