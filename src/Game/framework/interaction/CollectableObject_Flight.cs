using System.Numerics;
using Engine;
using Engine.Routines;
using Interfaces.Inventory;

namespace Interfaces.Interactable;

public sealed partial class CollectableObject
{
    /// <summary>The slowest flight, in units of the flight parameter per second: far slots are still reached.</summary>
    public const float MinimumFlightSpeed = 0.5f;

    /// <summary>How much each axis of the scale shrinks over the flight.</summary>
    private const float FlightShrink = 1f / 1.2f;

    /// <summary>Lift-off runs this much faster than <see cref="moveSpeed"/>.</summary>
    private const float LiftOffSpeedFactor = 1.65f;

    /// <summary>
    /// The collect flight: plays the collect sound, takes the object out of the room, shows its bar slot
    /// and starts the "ScaleUpAndMoveToAssetbar" routine, which grows it, flies it to the slot (following
    /// the slot if the bar scrolls), hands it to the bar and hides it. Without a bar item of its name
    /// nothing changes but an error in the log.
    /// </summary>
    public void MoveToAssetbar()
    {
        if (BarItemOrLogError() is not { } item)
            return;
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlaySound(overrideCollectSound ? overrideSound : SoundItem.CollectSound);
        originalScale = Transform.LocalScale;
        LeaveTheRoom(item);
        RaiseOverTheUi();
        startPosition = Transform.Position;
        targetPosition = AssetBar.instance!.GetPos(GameObject);
        SwapToFlightLook();
        ShowItemSlot(item);
        StartRoutine(nameof(ScaleUpAndMoveToAssetbar));
        isActive = false;
    }

    private IEnumerator<Wait> ScaleUpAndMoveToAssetbar()
    {
        Vector3 liftedScale = originalScale * toAssetBarScale;
        float t = 0f;
        while (t <= 1f)
        {
            Transform.LocalScale = Vector3.Lerp(originalScale, liftedScale, Math.Clamp(t, 0f, 1f));
            t += moveSpeed * LiftOffSpeedFactor * Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        t = 0f;
        Vector3 flightStartScale = Transform.LocalScale;
        Vector3 flightEndScale = ShrunkForFlight(flightStartScale);
        float speed = FlightSpeed(moveSpeed, Vector3.Distance(startPosition, targetPosition));
        while (t <= 1f)
        {
            if (AssetBar.instance.IsAlive())
                targetPosition = AssetBar.instance.GetPos(GameObject);
            float along = Math.Clamp(t, 0f, 1f);
            Transform.Position = Vector3.Lerp(startPosition, targetPosition, along);
            Transform.LocalScale = Vector3.Lerp(flightStartScale, flightEndScale, along);
            t += speed * Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        Transform.Position = targetPosition;
        Transform.LocalScale = liftedScale;
        if (AssetBar.instance.IsAlive())
            AssetBar.instance.AddAsset(GameObject);
        GameObject.SetActive(false);
    }

    /// <summary>Far slots slow the flight down, never below <see cref="MinimumFlightSpeed"/>.</summary>
    public static float FlightSpeed(float moveSpeed, float distance) => MathF.Max(moveSpeed - distance / 40f, MinimumFlightSpeed);

    /// <summary>
    /// The scale a flight shrinks to: each axis loses <see cref="FlightShrink"/> of size, keeps its sign
    /// (a mirrored sprite stays mirrored) and keeps at least a tenth of its start size, so a small
    /// object never shrinks through zero.
    /// </summary>
    public static Vector3 ShrunkForFlight(Vector3 start) => new(ShrunkAxis(start.X), ShrunkAxis(start.Y), ShrunkAxis(start.Z));

    private static float ShrunkAxis(float size)
    {
        float magnitude = MathF.Abs(size);
        return MathF.CopySign(MathF.Max(magnitude - FlightShrink, magnitude * 0.1f), size);
    }
}
