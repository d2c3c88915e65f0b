/*
 * Opens the pet room in a new engine host and checks its catalogue, its cats, their attribute
 * bars, paid interactions and the coins granted on opening. Each test starts from Open or
 * OpenWithCoins, which load the scene, run it for two frames and hand back the host and its log.
 * The tests then read the room through PetDatabase.instance, PetCurrencyManager.coin and object
 * searches, so the scene must be loaded before those are used. Time moves on when a test runs or
 * ticks the host.
 */
using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetRoomSceneTests
{
    internal static (EngineHost Host, MemoryLogSink Log) Open(params string[] cats) => OpenWithCoins(0, cats);

    /// <summary>Opens the room in a new game whose purse holds <paramref name="coins"/> before.</summary>
    private static (EngineHost Host, MemoryLogSink Log) OpenWithCoins(int coins, params string[] cats)
    {
        var host = new EngineHost();
        // Set before the scene loads, because opening adds its grant to whatever the purse holds.
        PetCurrencyManager.SetCoin(coins);
        var log = new MemoryLogSink();
        // The sink is attached before the load so that errors logged while the room is being built
        // are caught too.
        host.Log.AddSink(log);
        PetRoomScene.Register(host.Scenes, cats);
        host.Scenes.LoadSceneAsync(PetRoomScene.SceneName);
        host.RunFrames(2);
        return (host, log);
    }

    [Fact]
    public void The_room_opens_with_a_three_cat_catalogue_and_no_cat()
    {
        var (_, log) = Open();
        Assert.Empty(log.Messages(LogLevel.Error));
        var db = PetDatabase.instance!;
        Assert.Equal(new[] { "Marmalade", "Pepper", "Sooty" }, db.PetCatBaseDataList.Datas.Select(c => c.name));
        Assert.All(db.PetCatBaseDataList.Datas, c => Assert.False(c.catTemplate!.ActiveSelf));
        Assert.NotEmpty(db.PetCatCosmeticBaseDataList.Datas);
        Assert.Equal(new[] { PetAttributeType.Hunger, PetAttributeType.Hygiene, PetAttributeType.Entertainment },
            db.PetInteractionBaseDataList.Datas.Select(i => i.attributeType));
        Assert.Empty(EngineObject.FindObjectsByType<PetCat>());
    }

    [Fact]
    public void A_cat_opened_with_the_room_sits_on_its_cushion_and_its_bars_run_down()
    {
        var (host, log) = Open("Pepper");
        Assert.Empty(log.Messages(LogLevel.Error));
        var pet = Assert.Single(EngineObject.FindObjectsByType<PetCat>());
        Assert.Equal("Pepper", pet.CatLiveData!.CatName);
        Assert.Equal(PetDatabase.instance!.PetCatBaseDataList.GetData("Pepper")!.catTemplate!.Transform.position, pet.transform.position);

        var bars = pet.GetComponent<PetRoomAttributeBars>()!;
        host.RunFrames(120, 0.25f); // 30 s
        // Each attribute starts at 1 and loses its rate times 30 seconds: 0.15, 0.09 and 0.3,
        // leaving 0.85, 0.91 and 0.7 in the enum's numeric order.
        var expected = new[] { 1f - 0.005f * 30f, 1f - 0.003f * 30f, 1f - 0.01f * 30f };
        for (var i = 0; i < 3; i++)
        {
            var type = (PetAttributeType)i;
            Assert.Equal(expected[i], pet.AttributeController!.GetAttributeValue(type), 1e-3f);
            Assert.Equal(pet.AttributeController.GetAttributeValue(type), bars.Shown(type), 1e-6f);
            var fill = bars._fills[i]!;
            // The fill is scaled along X in proportion to the value, so a value of 0.7 gives 0.7
            // of the full bar length.
            Assert.Equal(bars._barLength * expected[i], fill.Transform.localScale.X, 1e-3f);
            // The fill keeps its left end where the full bar starts.
            Assert.Equal(-bars._barLength * 0.5f, fill.Transform.localPosition.X - fill.Transform.localScale.X * 0.5f, 1e-5f);
        }

        // The template's bars are not touched by the copy.
        var templateBars = PetDatabase.instance!.PetCatBaseDataList.GetData("Pepper")!.catTemplate!.GetComponent<PetRoomAttributeBars>()!;
        // Index 2 ran down furthest, to about 0.7, so a fill shared with the template would show
        // clearly here.
        Assert.Equal(bars._barLength, templateBars._fills[2]!.Transform.localScale.X);
    }

    [Fact]
    public void An_empty_bar_hides_its_fill()
    {
        var (host, _) = Open("Sooty");
        var pet = Assert.Single(EngineObject.FindObjectsByType<PetCat>());
        pet.AttributeController!.SetAttributeValue(PetAttributeType.Entertainment, 0f);
        // The bars follow the attribute when a frame runs, so the zero needs a tick before the
        // fill can be checked.
        host.Tick(0.1f);
        var bars = pet.GetComponent<PetRoomAttributeBars>()!;
        Assert.False(bars._fills[(int)PetAttributeType.Entertainment]!.ActiveSelf);
        Assert.True(bars._fills[(int)PetAttributeType.Hunger]!.ActiveSelf);
    }

    /// <summary>
    /// The rows imply prices of 50, 60 and 40 coins and gains of 0.3, 0.4 and 0.25. A refused
    /// interaction must leave both the purse and the attribute as they were.
    /// </summary>
    [Theory]
    [InlineData(100, "Fish Dinner", true, 50, 0.8f)]   // 0.5 + 0.3
    [InlineData(100, "Bubble Bath", true, 40, 0.9f)]
    [InlineData(100, "Feather Toy", true, 60, 0.75f)]
    [InlineData(30, "Fish Dinner", false, 30, 0.5f)]   // purse short: nothing paid
    [InlineData(100, "Catnip", false, 100, 0.5f)]      // not in the catalogue
    public void Interactions_cost_their_price_and_restore_their_attribute(
        int purse, string interaction, bool done, int purseAfter, float attributeAfter)
    {
        var (_, _) = Open("Marmalade");
        var pet = Assert.Single(EngineObject.FindObjectsByType<PetCat>());
        var director = EngineObject.FindFirstObjectByType<PetRoomDirector>()!;
        foreach (var a in pet.CatLiveData!.Attributes) a.SetValue(0.5f);
        // Set after opening, which would otherwise add the visit coins to the amount under test.
        PetCurrencyManager.SetCoin(purse);

        Assert.Equal(done, director.Interact(pet, interaction));
        Assert.Equal(purseAfter, PetCurrencyManager.coin);
        // An unknown interaction has no attribute of its own, so Hunger stands in and must still
        // read 0.5. No frame has run since the values were set, so nothing has decayed.
        var restored = PetDatabase.instance!.PetInteractionBaseDataList.GetData(interaction)?.attributeType ?? PetAttributeType.Hunger;
        Assert.Equal(attributeAfter, pet.AttributeController!.GetAttributeValue(restored), 1e-6f);
    }

    [Fact]
    public void Opening_the_room_grants_the_visit_coins()
    {
        OpenWithCoins(5);
        Assert.Equal(5 + PetRoomScene.CoinGrantOnOpen, PetCurrencyManager.coin);
    }
}
