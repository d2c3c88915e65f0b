/*
 * Covers the static PetCurrencyManager, whose coin count and change event belong to the current
 * EngineHost. The theory performs one write from a known amount and checks the stored result and
 * the event. The other test switches between two hosts to show that neither coins nor listeners
 * are shared.
 */
using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetCurrencyManagerTests
{
    public enum Op { Set, Add, Remove }

    [Theory]
    [InlineData(10, Op.Set, -5, 0)]
    [InlineData(10, Op.Set, 10, 10)]
    [InlineData(10, Op.Set, 0, 0)]
    [InlineData(0, Op.Set, 250, 250)]
    [InlineData(10, Op.Add, 5, 15)]
    [InlineData(10, Op.Add, -4, 6)]
    [InlineData(10, Op.Add, -40, 0)]
    [InlineData(15, Op.Remove, 5, 10)]
    [InlineData(15, Op.Remove, 20, 0)]
    [InlineData(0, Op.Remove, 1, 0)]
    public void Every_write_stores_a_non_negative_amount_and_reports_new_then_old(int start, Op op, int amount, int expected)
    {
        _ = new EngineHost();
        // Done before subscribing, so this write does not appear among the events.
        PetCurrencyManager.SetCoin(start);
        var events = new List<(int New, int Old)>();
        void Listener(int n, int o) => events.Add((n, o));
        PetCurrencyManager.Event_CoinChange += Listener;
        try
        {
            switch (op)
            {
                case Op.Set: PetCurrencyManager.SetCoin(amount); break;
                case Op.Add: PetCurrencyManager.AddCoin(amount); break;
                case Op.Remove: PetCurrencyManager.RemoveCoin(amount); break;
            }
        }
        finally
        {
            PetCurrencyManager.Event_CoinChange -= Listener;
        }

        Assert.Equal(expected, PetCurrencyManager.coin);
        // An event is raised even when nothing changes: setting 10 over 10 reports (10, 10).
        // Amounts are clamped first, so removing 20 from 15 reports (0, 15).
        Assert.Equal((expected, start), Assert.Single(events));
    }

    [Fact]
    public void Each_running_game_has_a_purse_of_its_own()
    {
        var first = new EngineHost();
        PetCurrencyManager.SetCoin(40);
        var heard = 0;
        PetCurrencyManager.Event_CoinChange += (_, _) => heard++;

        var second = new EngineHost();
        Assert.Equal(0, PetCurrencyManager.coin);
        PetCurrencyManager.AddCoin(5);
        // The listener was added while the first host was current, so a write on the second must
        // not reach it.
        Assert.Equal(0, heard);

        first.MakeCurrent();
        Assert.Equal(40, PetCurrencyManager.coin);
        second.MakeCurrent();
        Assert.Equal(5, PetCurrencyManager.coin);
    }
}
