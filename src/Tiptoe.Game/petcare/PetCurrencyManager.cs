using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Petcare;

/// <summary>The pet-care coin purse, one per running game (engine host) and never stored. The
/// amount never goes below 0.</summary>
public static class PetCurrencyManager
{
    private sealed class Purse
    {
        public int Coin;
        public Action<int, int>? Changed;
    }

    private static readonly HostLocal<Purse> _purse = new(() => new Purse());

    /// <summary>Raised by every write with (new amount, old amount), also when nothing changed.</summary>
    public static event Action<int, int>? Event_CoinChange
    {
        add => Current.Changed += value;
        remove => Current.Changed -= value;
    }

    public static int coin => Current.Coin;

    /// <summary>Sets the amount; a negative amount is stored as 0.</summary>
    public static void SetCoin(int coin)
    {
        var purse = Current;
        var old = purse.Coin;
        purse.Coin = coin < 0 ? 0 : coin;
        purse.Changed?.Invoke(purse.Coin, old);
    }

    public static void AddCoin(int coin) => SetCoin(Current.Coin + coin);

    /// <summary>Takes coins away; taking more than the purse holds leaves 0.</summary>
    public static void RemoveCoin(int coin) => SetCoin(Current.Coin - coin);

    private static Purse Current => _purse.Value!;
}
