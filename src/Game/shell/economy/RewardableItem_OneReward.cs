public sealed partial class RewardableItem
{
    /// <summary>One amount of one balance within a prize. <see cref="probability"/> is kept with it; the economy does not read it.</summary>
    public sealed class OneReward
    {
        public ItemType itemType;
        public int amount;
        public float probability;
    }
}
