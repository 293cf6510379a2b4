using Engine.Content;
using Engine.Diagnostics;

/// <summary>
/// The player's coin, hint and skip balances: one data asset, shared by the economy manager, the help
/// dialog and the save slots. Every change goes through these operations, which write the whole record
/// to the preference "LocalUserInventory" at once (<see cref="SaveInventory"/>); nothing is written on
/// pause or quit. The authored values are the starting balances until a stored text exists.
/// <see cref="LoadInventory"/> runs once at start (the remote-config holder's first frame).
/// </summary>
public sealed partial class UserInventory : DataAsset
{
    public int coinsBalance = 100;
    public int hintsBalance = 1;
    public int skipsBalance = 1;

    /// <summary>Stored and restored with the balances; nothing changes it.</summary>
    public float secondsInGame;

    public void AddCoins(int num)
    {
        coinsBalance = BalanceMath.Add(coinsBalance, num);
        Log.Info("inventory coins added: " + num);
        SaveInventory();
    }

    public void AddHints(int num)
    {
        hintsBalance = BalanceMath.Add(hintsBalance, num);
        SaveInventory();
    }

    public void AddSkips(int num)
    {
        skipsBalance = BalanceMath.Add(skipsBalance, num);
        SaveInventory();
    }

    public bool HasCoins(int num) => coinsBalance >= num;

    public bool HasHints(int num) => hintsBalance >= num;

    public bool HasSkips(int num) => skipsBalance >= num;

    /// <summary>Takes <paramref name="num"/> coins when there are that many; <paramref name="onWhat"/> is only a note for the caller.</summary>
    public bool TryToSpendCoins(int num, string onWhat) => TrySpend(ref coinsBalance, num);

    public bool TryToSpendHints(int num) => TrySpend(ref hintsBalance, num);

    public bool TryToSpendSkips(int num) => TrySpend(ref skipsBalance, num);

    private bool TrySpend(ref int balance, int num)
    {
        if (balance < num)
            return false;
        balance = BalanceMath.Subtract(balance, num);
        SaveInventory();
        return true;
    }
}
