/// <summary>Stand-in for a shop item handed to a reward dialog; the shop fills it in.</summary>
public sealed class PurchasableItem
{
}
