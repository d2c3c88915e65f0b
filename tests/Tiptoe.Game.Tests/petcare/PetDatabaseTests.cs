/*
 * Covers the two jobs of PetDatabase: Init builds the live lists from the catalogues, and the
 * static instance property finds the database of the current host. MakeDatabase fills the
 * catalogues but does not call Init, so tests that need live records call it themselves. The
 * instance tests create a scene first and then vary which databases exist, are active or have been
 * destroyed.
 */
using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetDatabaseTests
{
    /// <summary>
    /// Needs a current EngineHost, since it creates a game object. The name only helps to tell
    /// several databases apart.
    /// </summary>
    private static PetDatabase MakeDatabase(string objectName = "Pet Database")
    {
        var db = new GameObject(objectName).AddComponent<PetDatabase>();
        db._petCatBaseDataList.Datas.AddRange(new[]
        {
            new PetCatBaseData { name = "Tom" },
            new PetCatBaseData { name = "Kit" },
        });
        db._petCatCosmeticBaseDataList.Datas.AddRange(new[]
        {
            new PetCosmeticBaseData { part = PetCosmeticPart.Hat, Name = "Beanie" },
            new PetCosmeticBaseData { part = PetCosmeticPart.Glasses, Name = "Round Glasses" },
        });
        db._petInteractionBaseDataList.Datas.Add(new PetInteractionBaseData { name = "Feed", attributeType = PetAttributeType.Hunger });
        return db;
    }

    [Fact]
    public void Live_lists_exist_only_after_Init()
    {
        _ = new EngineHost();
        var db = MakeDatabase();
        Assert.Null(db.PetCatLiveDataList);
        Assert.Null(db.PetCatCosmeticLiveDataList);
        Assert.Null(db.PetInteractionLiveDataList);
    }

    [Fact]
    public void After_Init_everything_is_locked_bare_and_fully_cared_for()
    {
        _ = new EngineHost();
        var db = MakeDatabase();
        db.Init();

        Assert.Equal(new[] { "Tom", "Kit" }, db.PetCatLiveDataList!.Datas.Select(c => c.CatName));
        foreach (var cat in db.PetCatLiveDataList.Datas)
        {
            Assert.False(cat.IsUnlocked);
            // One slot for each cosmetic part, present even though the catalogue offers just a hat
            // and glasses.
            Assert.Equal(4, cat.EquippedCosmetics.Count);
            Assert.All(cat.EquippedCosmetics, e => Assert.Equal(PetDatabase.None, e.itemName));
            Assert.Equal(3, cat.Attributes.Count);
            // New records are constructed with zeros, so a value of 1 shows that Init also brings
            // them to their loaded state.
            Assert.All(cat.Attributes, a => Assert.Equal(1f, a.value));
        }
        Assert.Equal(new[] { "Beanie", "Round Glasses" }, db.PetCatCosmeticLiveDataList!.Datas.Select(c => c.Name));
        Assert.All(db.PetCatCosmeticLiveDataList.Datas, c => Assert.False(c.IsUnlocked));
        Assert.Equal("Feed", Assert.Single(db.PetInteractionLiveDataList!.Datas).Name);
        Assert.All(db.PetInteractionLiveDataList.Datas, i => Assert.False(i.IsUnlocked));
    }

    [Fact]
    public void Init_again_replaces_the_live_records_with_fresh_ones()
    {
        _ = new EngineHost();
        var db = MakeDatabase();
        db.Init();
        // The old list and record are kept to compare with the new ones after the second Init.
        var oldCats = db.PetCatLiveDataList!;
        var tom = oldCats.GetData("Tom")!;
        tom.SetIsUnlocked(true, saveOnDisk: true);
        tom.SetAttribute(PetAttributeType.Hunger, 0.1f, saveOnDisk: true);
        db.PetCatCosmeticLiveDataList!.GetData("Beanie")!.SetIsUnlocked(true, saveOnDisk: true);

        db.Init();

        Assert.NotSame(oldCats, db.PetCatLiveDataList);
        var freshTom = db.PetCatLiveDataList!.GetData("Tom")!;
        // Init creates new objects and does not reset the old ones, so code that holds a record
        // across Init keeps a stale one and has to look it up again.
        Assert.NotSame(tom, freshTom);
        Assert.False(freshTom.IsUnlocked);
        Assert.Equal(1f, freshTom.GetAttributeInfo(PetAttributeType.Hunger)!.value);
        Assert.False(db.PetCatCosmeticLiveDataList!.GetData("Beanie")!.IsUnlocked);
        Assert.True(tom.IsUnlocked); // the old record is left as it was, just no longer used
    }

    [Fact]
    public void Instance_answers_none_without_a_database_and_searches_again_next_time()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Room");
        Assert.Null(PetDatabase.instance);

        var db = MakeDatabase();
        // The earlier null must not have been cached, or this database would stay hidden. It is
        // found although Init was never called on it.
        Assert.Same(db, PetDatabase.instance);
    }

    [Fact]
    public void Instance_keeps_the_first_database_found_and_skips_inactive_ones()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Room");
        // Made before First, so a search that included inactive objects could come upon it.
        var inactive = MakeDatabase("Inactive");
        inactive.gameObject.SetActive(false);
        var first = MakeDatabase("First");
        Assert.Same(first, PetDatabase.instance);

        var second = MakeDatabase("Second");
        // Now only Second is active, so a new search would return it. Getting First shows that the
        // cached database is kept even while inactive.
        first.gameObject.SetActive(false);
        Assert.Same(first, PetDatabase.instance); // cached until destroyed
        Assert.NotSame(second, PetDatabase.instance);
    }

    [Fact]
    public void Instance_does_not_hand_out_a_destroyed_database_or_one_of_another_host()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Room");
        var old = MakeDatabase();
        Assert.Same(old, PetDatabase.instance);
        EngineObject.Destroy(old.gameObject);
        // The tick lets the destruction complete before instance is read again.
        host.Tick(1f / 60f);
        Assert.Null(PetDatabase.instance);

        var replacement = MakeDatabase();
        Assert.Same(replacement, PetDatabase.instance);

        // The replacement still exists on the first host, so null below shows that a cached
        // database is not handed out once another host is current.
        var otherHost = new EngineHost();
        otherHost.Scenes.CreateScene("Room");
        Assert.Null(PetDatabase.instance);
    }
}
