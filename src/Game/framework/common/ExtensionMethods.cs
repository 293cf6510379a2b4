using System.Numerics;
using Engine;
using Engine.Routines;

public static class ExtensionMethods
{
    /// <summary>
    /// A routine that moves the local position in a straight line to <paramref name="endPosition"/> over
    /// <paramref name="duration"/> seconds of unscaled time, one step at the end of each frame, and lands
    /// exactly on it. Run it with <c>StartRoutine(transform.TweenLocal(end, 0.5f))</c>.
    /// </summary>
    public static IEnumerator<Wait> TweenLocal(this Transform transform, Vector3 endPosition, float duration)
    {
        Vector3 start = transform.LocalPosition;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return Wait.EndOfFrame;
            elapsed += Time.UnscaledDeltaTime;
            transform.LocalPosition = Vector3.Lerp(start, endPosition, Math.Clamp(elapsed / duration, 0f, 1f));
        }
        transform.LocalPosition = endPosition;
    }
}
