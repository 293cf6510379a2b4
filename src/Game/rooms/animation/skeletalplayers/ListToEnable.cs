/// <summary>A named group of slots that <see cref="CustomSkeletalActions.EnableListPart"/> shows together.</summary>
public sealed class ListToEnable
{
    public List<string> listOfSlots = new();
}
