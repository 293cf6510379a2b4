using Engine;
using Engine.Diagnostics;
using Engine.Platform;

/// <summary>
/// The no-internet dialog: its button opens this app's page in the system settings, where the player
/// can let the game reach the network. The level loader keeps trying meanwhile and closes the dialog
/// once a load or a connection check gets through. A host that fails to open the page is logged and
/// the game goes on.
/// </summary>
public sealed class NoInternetDialog : Component
{
    public void ConnectButton()
    {
        IHostActivity? host = GameObject.Scene.Runtime.Services.Get<IHostActivity>();
        if (host is null)
        {
            Log.Warning("there is no host to open the app settings page", DescribeForLog());
            return;
        }
        try
        {
            host.OpenAppSettings();
        }
        catch (Exception exception)
        {
            Log.Error("The app settings page could not be opened: " + exception.Message, DescribeForLog());
        }
    }
}
