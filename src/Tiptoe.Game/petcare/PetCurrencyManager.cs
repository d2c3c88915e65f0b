namespace Tiptoe.Game.Petcare;

/// <summary>The pet-care coin purse, shared by the whole run and never stored. The amount never
/// goes below 0.</summary>
public static class PetCurrencyManager
{
    /// <summary>Raised by every write with (new amount, old amount), also when nothing changed.</summary>
    public static event Action<int, int>? Event_CoinChange;

    private static int _coin;

    public static int coin => _coin;

    /// <summary>Sets the amount; a negative amount is stored as 0.</summary>
    public static void SetCoin(int coin)
    {
        var old = _coin;
        _coin = coin < 0 ? 0 : coin;
        Event_CoinChange?.Invoke(_coin, old);
    }

    public static void AddCoin(int coin) => SetCoin(_coin + coin);

    /// <summary>Takes coins away; taking more than the purse holds leaves 0.</summary>
    public static void RemoveCoin(int coin) => SetCoin(_coin - coin);
}
