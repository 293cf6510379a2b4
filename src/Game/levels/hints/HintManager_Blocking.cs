public sealed partial class HintManager
{
    /// <summary>Holds hints for <paramref name="reason"/> (repeats are kept) and parks the hand.</summary>
    public void StopAndHoldHint(HintBlockReason reason)
    {
        blockReasons.Add(reason);
        hintEnabled = false;
        HoldHand();
    }

    /// <summary>
    /// Drops <paramref name="reason"/>: every MouseDown entry for MouseDown (one release ends all the
    /// presses held), one entry for the others. Hints are allowed again once nothing holds them.
    /// </summary>
    public void RemoveBlockReason(HintBlockReason reason)
    {
        if (blockReasons.Contains(reason))
        {
            if (reason == HintBlockReason.MouseDown)
                blockReasons.RemoveAll(static held => held == HintBlockReason.MouseDown);
            else
                blockReasons.Remove(reason);
        }
        if (blockReasons.Count == 0)
            AllowHint();
    }

    public void AllowHint()
    {
        hintEnabled = true;
        AllowHand();
    }
}
