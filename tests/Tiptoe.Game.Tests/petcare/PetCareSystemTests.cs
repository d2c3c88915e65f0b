/*
 * Runs PetCareSystem inside a loaded scene to check how unlocking a catalogue cat creates its pet.
 * Room registers a scene builder that makes the templates, an optional PetDatabase and the care
 * system, then loads the scene and runs frames until it has started. Tests call UnlockCat, or mark
 * records as unlocked before a second system starts, and compare the resulting pets with the
 * templates and the database's live records.
 */
using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetCareSystemTests
{
    private static readonly Vector3 KitSpot = new(1.5f, 0f, -2f);

    /// <summary>A care room with a two-cat catalogue whose templates are inactive objects.</summary>
    private sealed class Room
    {
        public readonly EngineHost Host = new();
        public readonly MemoryLogSink LogLines = new();
        public PetCareSystem Care = null!;
        public PetDatabase Database = null!;

        public Room(bool withDatabase = true)
        {
            // Attached before the scene loads, so that errors logged during startup are captured.
            Host.Log.AddSink(LogLines);
            // The builder assigns Database and Care, so both are null until the scene has loaded.
            // Without a database, Database stays null and Live cannot be used.
            Host.Scenes.Register("Room", _ =>
            {
                var catalogue = new List<PetCatBaseData>
                {
                    new() { name = "Tom", catTemplate = MakeTemplate("Tom", Vector3.Zero) },
                    new() { name = "Kit", catTemplate = MakeTemplate("Kit", KitSpot) },
                };
                if (withDatabase)
                {
                    Database = new GameObject("Pet Database").AddComponent<PetDatabase>();
                    Database._petCatBaseDataList.Datas.AddRange(catalogue);
                }
                Care = new GameObject("Pet Care").AddComponent<PetCareSystem>();
            });
            Host.Scenes.LoadSceneAsync("Room");
            // The load is asynchronous and a component starts on a frame after its creation, so
            // Care is ready only once these frames have run.
            Host.RunFrames(2);
        }

        private static GameObject MakeTemplate(string name, Vector3 position)
        {
            var go = new GameObject("Pet " + name);
            go.Transform.position = position;
            var cat = go.AddComponent<PetCat>();
            // These fields point at the template's own components. A copy has to refer to its own
            // copies instead, or two pets would share one controller.
            cat._attributeController = go.AddComponent<PetAttributeController>();
            cat._animController = go.AddComponent<PetAnimController>();
            cat._interactionController = go.AddComponent<PetInteractionController>();
            // An inactive template is not returned by FindObjectsByType, which lets the tests
            // assert that no cat exists while the templates do.
            go.SetActive(false);
            return go;
        }

        public PetCatLiveData Live(string name) => Database.PetCatLiveDataList!.GetData(name)!;
    }

    [Fact]
    public void Starting_a_room_from_the_fresh_state_creates_no_cat()
    {
        var room = new Room();
        Assert.Empty(room.Care.UnlockedCats);
        Assert.Empty(EngineObject.FindObjectsByType<PetCat>());
        Assert.NotNull(room.Database.PetCatLiveDataList);
    }

    [Fact]
    public void Unlocking_a_catalogue_cat_brings_in_a_live_copy_of_its_template_fully_cared_for()
    {
        var room = new Room();
        var kitTemplate = room.Database.PetCatBaseDataList.GetData("Kit")!.catTemplate!;

        room.Care.UnlockCat("Kit");

        var pet = Assert.Single(room.Care.UnlockedCats);
        Assert.NotSame(kitTemplate, pet.gameObject);
        Assert.True(pet.gameObject.ActiveInHierarchy);
        Assert.False(kitTemplate.ActiveSelf);
        // Kit's template stands away from the origin, so a copy placed at a default position would
        // fail here.
        Assert.Equal(KitSpot, pet.transform.position);
        Assert.Same(room.Database.PetCatBaseDataList.GetData("Kit"), pet.CatBaseData);
        Assert.Same(room.Live("Kit"), pet.CatLiveData);
        Assert.True(room.Live("Kit").IsUnlocked);
        Assert.False(room.Live("Tom").IsUnlocked);
        Assert.All(room.Live("Kit").Attributes, a => Assert.Equal(1f, a.value));

        // The copy's controllers are its own, and its attribute controller drives Kit's record.
        Assert.Same(pet.GetComponent<PetAttributeController>(), pet.AttributeController);
        Assert.NotSame(kitTemplate.GetComponent<PetAttributeController>(), pet.AttributeController);
        room.Host.Tick(0.25f);
        // One 0.25 s frame takes 0.00125 from Kit's hunger, leaving 0.99875. Tom has no pet and so
        // no controller, and his record stays at exactly 1.
        Assert.Equal(1f - 0.005f * 0.25f, room.Live("Kit").GetAttributeInfo(PetAttributeType.Hunger)!.value, 1e-5f);
        Assert.Equal(1f, room.Live("Tom").GetAttributeInfo(PetAttributeType.Hunger)!.value);
    }

    [Fact]
    public void Unlocking_the_same_cat_twice_makes_two_pets_sharing_one_record()
    {
        var room = new Room();
        room.Care.UnlockCat("Tom");
        room.Care.UnlockCat("Tom");

        Assert.Equal(2, room.Care.UnlockedCats.Count);
        var (a, b) = (room.Care.UnlockedCats[0], room.Care.UnlockedCats[1]);
        Assert.NotSame(a, b);
        Assert.Same(a.CatLiveData, b.CatLiveData);
        Assert.Same(room.Live("Tom"), a.CatLiveData);

        // Both controllers run down the one record.
        room.Host.Tick(0.25f);
        // Each controller takes 0.00125 in the same frame, so the shared record loses 0.0025 and
        // ends at 0.9975.
        Assert.Equal(1f - 2 * 0.005f * 0.25f, room.Live("Tom").GetAttributeInfo(PetAttributeType.Hunger)!.value, 1e-5f);
    }

    [Fact]
    public void Cats_already_unlocked_when_the_system_starts_come_in_catalogue_order()
    {
        var room = new Room();
        var care = new GameObject("Second Care").AddComponent<PetCareSystem>(); // created now, starts next frame
        // Kit is unlocked before Tom, so a result of Tom, Kit shows that the order comes from the
        // catalogue and not from the time of unlocking. The room's first system has already
        // started, hence the second one.
        room.Live("Kit").SetIsUnlocked(true, saveOnDisk: false);
        room.Live("Tom").SetIsUnlocked(true, saveOnDisk: false);

        room.Host.Tick(1f / 60f);

        Assert.Equal(new[] { "Tom", "Kit" }, care.UnlockedCats.Select(c => c.CatLiveData!.CatName));
    }

    [Theory]
    [InlineData("Rex")]
    [InlineData("kit")]
    [InlineData("")]
    public void Unlocking_a_name_outside_the_catalogue_fails_without_changing_anything(string name)
    {
        var room = new Room();
        // The name must be rejected before anything is written: no record is unlocked and no pet
        // exists afterwards. "kit" fails because names are matched by case.
        Assert.Throws<ArgumentException>(() => room.Care.UnlockCat(name));
        Assert.Empty(room.Care.UnlockedCats);
        Assert.All(room.Database.PetCatLiveDataList!.Datas, c => Assert.False(c.IsUnlocked));
        Assert.Empty(EngineObject.FindObjectsByType<PetCat>());
    }

    [Fact]
    public void A_room_without_a_database_logs_one_error_and_creates_nothing()
    {
        var room = new Room(withDatabase: false);
        var error = Assert.Single(room.LogLines.Messages(LogLevel.Error));
        Assert.Contains("no PetDatabase", error);
        Assert.Empty(room.Care.UnlockedCats);
        // Tom would be a valid name, so the exception type tells a missing database apart from an
        // unknown cat.
        Assert.Throws<InvalidOperationException>(() => room.Care.UnlockCat("Tom"));
    }
}
