public sealed partial class ButtonAction
{
    /// <summary>Where the shop was opened from, so closing it returns there.</summary>
    public enum ShopOpenedFrom
    {
        MainMenu = 0,
        GamePlay = 1,
        LastOpenedDialog = 2,
    }

    /// <summary>The click sound of a button; from <see cref="Click_Exit"/> on, the sound item of the same name.</summary>
    public enum ButtonType
    {
        Regular = 0,
        Positive = 1,
        Negative = 2,
        Locked = 3,
        Arrow = 4,
        NoSound = 5,
        Click_Enter = 6,
        Click_Exit = 7,
        Click_Page_Turn = 8,
        Click_Settings_Exit = 9,
        Coin_Click = 10,
        Fish_Click = 11,
        Gameplay_Shop_Enter = 12,
        Menu_Coins_Click = 13,
        Menu_Fish_Click = 14,
        Menu_Mouse_Click = 15,
        Mouse_Click = 16,
        Play_Click = 17,
        Purchase_Coins = 18,
        Purchase_Fish = 19,
        Purchase_Mice = 20,
        Settings_Click_Enter = 21,
        Settings_Main_Click = 22,
    }
}
