/// <summary>Fires the reaction ids of level events, in order, as ordinary (Normal) completions.</summary>
internal static class LevelEventReactions
{
    public static void FireNormal(string[]? reactionIds)
    {
        if (reactionIds is null)
            return;
        for (int i = 0; i < reactionIds.Length; i++)
            ReactionController.Fire(reactionIds[i], ReactionObject.CompletionType.Normal);
    }
}
