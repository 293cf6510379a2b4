/// <summary>Stand-in for the wheel's prize handed to its reward dialog; the wheel fills it in.</summary>
public sealed class RewardableItem
{
}
