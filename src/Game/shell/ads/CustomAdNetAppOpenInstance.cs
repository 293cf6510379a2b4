/// <summary>
/// The app-open ad's instance: showing and hiding are the network's own, and the network's callbacks
/// (<see cref="AdDidLoad"/>, <see cref="AdWasShown"/>, <see cref="AdWasClosed"/>, each with the network's
/// message) reach the unit as a load, a show and a close.
/// </summary>
public sealed class CustomAdNetAppOpenInstance : CustomAdInstance
{
    public override void Load(AdUnitId unit) => base.Load(unit);

    public override void Show() { }

    public override void Hide() { }

    public void AdDidLoad(string message) => AdLoaded();

    public void AdWasShown(string message) => AdShown();

    public void AdWasClosed(string message) => AdClosed();
}
