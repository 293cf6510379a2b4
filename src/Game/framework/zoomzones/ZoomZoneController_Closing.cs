using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class ZoomZoneController
{
    /// <summary>Where <see cref="openAfter"/> grows from; none: where the zone stands.</summary>
    private Vector3? _openAfterPosition;

    /// <summary>
    /// Opens the zone <paramref name="zoomZoneID"/>, growing out of <paramref name="pos"/> (the opener's
    /// position). With a crafting zone on top, that zone closes first and this one opens after its fade.
    /// An unknown id does nothing, and the zone is moved only when it really opens.
    /// <paramref name="closeOthers"/> has no effect.
    /// </summary>
    public void FindZoomZoneAndOpen(string zoomZoneID, Vector3 pos, bool closeOthers)
    {
        if (GetZoomZone(zoomZoneID) is not { } zone)
            return;
        if (isCraftingZoneOpened())
        {
            CloseAllZoomZones(zone, true, false);
            if (openAfter == zone)
                _openAfterPosition = pos;
            return;
        }
        OpenAt(zone, pos);
    }

    /// <summary>Closes the top zone; refused while nothing is open, during an animation or while closing is blocked.</summary>
    public void CloseLastZoomZone(bool isActiveZoomZone) => TryCloseLast(isActiveZoomZone);

    /// <summary>
    /// Closes the open zones one after another (each after the previous fade plus 0.02 s) while
    /// <paramref name="closeAllDefault"/>, else only the top one, and then opens <paramref name="zzco"/>
    /// when given. With <paramref name="isActiveZoomZone"/> false every open zone's opener is switched off.
    /// With nothing open, <paramref name="zzco"/> opens at once; a first close that is refused drops the
    /// whole request (logged), so no later close carries it on.
    /// </summary>
    public void CloseAllZoomZones(ZoomZoneClickObject? zzco, bool isActiveZoomZone, bool closeAllDefault)
    {
        if (zzco is not null)
            Log.Info(zzco.GameObject.Name, DescribeForLog());
        if (zoomZones.Count == 0)
        {
            if (zzco is not null)
                OpenAt(zzco, null);
            return;
        }
        openAfter = zzco;
        _openAfterPosition = null;
        if (!isActiveZoomZone)
        {
            foreach (ZoomZoneClickObject zone in zoomZones)
                zone.SetIsActive(false);
        }
        closeAll = closeAllDefault;
        if (!TryCloseLast(true))
            DropChain("its first close was refused");
    }

    /// <summary>Refuses closing for <paramref name="seconds"/>; a later call replaces the earlier one.</summary>
    public void DisableCloseZoomZoneForDuration(float seconds)
    {
        blockClosingZoomZone = true;
        StopRoutine(tempCor);
        tempCor = StartRoutine(UnblockAfter(seconds));
    }

    private IEnumerator<Wait> UnblockAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        blockClosingZoomZone = false;
    }

    private bool TryCloseLast(bool isActiveZoomZone)
    {
        if (zoomZones.Count == 0 || moving || blockClosingZoomZone)
            return false;
        Log.Info("Close zoom zone!", DescribeForLog());
        zoomZoneClosing.Invoke();
        int depth = zoomZones.Count - 1;
        StopFadeCoroutine();
        if (MaterialAt(depth) is { } material)
            currentCoroutine = StartRoutine(FadeOut(material));
        else
            AfterFade(closing: true);
        zoomZones[^1].Close(isActiveZoomZone);
        if (zoomZones.Count > 0)
            zoomZones[^1].Refresh();
        return true;
    }

    /// <summary>Called by name after a fade-out during a close-all chain: the next zone closes, or the chain ends.</summary>
    private void NeedToCloseAgain()
    {
        if (!closeAll)
            return;
        if (zoomZones.Count > 0)
        {
            if (!TryCloseLast(true))
                DropChain("a close in the chain was refused");
            return;
        }
        closeAll = false;
        OpenAfter();
    }

    /// <summary>Called by name after a fade-out: opens the zone remembered for after the closing, once.</summary>
    private void OpenAfter()
    {
        if (openAfter is not { } zone)
            return;
        Vector3? from = _openAfterPosition;
        openAfter = null;
        _openAfterPosition = null;
        if (zone.IsAlive())
            OpenAt(zone, from);
    }

    private void OpenAt(ZoomZoneClickObject zone, Vector3? from)
    {
        if (!zone.CanOpen())
            return;
        if (from is { } position)
            zone.Transform.Position = position;
        zone.Open();
    }

    private void DropChain(string why)
    {
        string pending = openAfter.IsAlive() ? $"; {openAfter.GameObject.Name} does not open" : "";
        Log.Warning($"closing zoom zones stopped: {why}{pending}", DescribeForLog());
        closeAll = false;
        openAfter = null;
        _openAfterPosition = null;
    }
}
