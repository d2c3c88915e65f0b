/*
 * Checks the pet data types directly, with no scene or component: the catalogue lists, the live
 * lists built from them, and the PetCatLiveData record with its attributes and equipment slots.
 * Lookups wraps each kind of list in a function from name to index, so one theory can put the same
 * queries to them all. The remaining tests cover clamping, changes to a single slot, missing
 * entries and the reset done by LoadFromDisk.
 */
using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetDataTests
{
    /// <summary>
    /// Tom stands at 0 and 2 so that a first match can be told from a last one. "None" also names
    /// an empty equipment slot, yet as a catalogue key it has to be found like any other, at 3.
    /// </summary>
    private static readonly string[] Keys = { "Tom", "Kit", "Tom", "None" };

    /// <summary>Builds one kind of list from <see cref="Keys"/> and returns the index of the
    /// record a lookup answers with, or -1 for none.</summary>
    private static readonly Dictionary<string, Func<string, int>> Lookups = new()
    {
        ["cat catalogue"] = query =>
        {
            var list = new PetCatBaseDataList();
            foreach (var k in Keys) list.Datas.Add(new PetCatBaseData { name = k });
            // GetData gives null for an unknown name, and IndexOf then returns -1 because the list
            // holds no null. The null-forgiving operator changes nothing at run time.
            return list.Datas.IndexOf(list.GetData(query)!);
        },
        ["cosmetic catalogue"] = query =>
        {
            var list = new PetCosmeticBaseDataList();
            foreach (var k in Keys) list.Datas.Add(new PetCosmeticBaseData { Name = k });
            return list.Datas.IndexOf(list.GetData(query)!);
        },
        ["interaction catalogue"] = query =>
        {
            var list = new PetInteractionBaseDataList();
            foreach (var k in Keys) list.Datas.Add(new PetInteractionBaseData { name = k });
            return list.Datas.IndexOf(list.GetData(query)!);
        },
        ["live cats"] = query =>
        {
            var catalogue = new List<PetCatBaseData>();
            foreach (var k in Keys) catalogue.Add(new PetCatBaseData { name = k });
            // The live list must keep one record per catalogue entry, duplicates included. If the
            // second Tom were dropped, "None" would be found at 2 instead of 3.
            var list = new PetCatLiveDataList(catalogue);
            return list.Datas.IndexOf(list.GetData(query)!);
        },
        ["live cosmetics"] = query =>
        {
            var catalogue = new List<PetCosmeticBaseData>();
            foreach (var k in Keys) catalogue.Add(new PetCosmeticBaseData { Name = k });
            var list = new PetCosmeticLiveDataList(catalogue);
            return list.Datas.IndexOf(list.GetData(query)!);
        },
        ["live interactions"] = query =>
        {
            var catalogue = new List<PetInteractionBaseData>();
            foreach (var k in Keys) catalogue.Add(new PetInteractionBaseData { name = k });
            var list = new PetInteractionLiveDataList(catalogue);
            return list.Datas.IndexOf(list.GetData(query)!);
        },
    };

    /// <summary>
    /// Pairs each kind with seven queries, which makes 42 cases for the six kinds. A case carries
    /// the kind's key, and the test gets the delegate back through Lookups.
    /// </summary>
    public static TheoryData<string, string, int> LookupCases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var kind in Lookups.Keys)
        {
            data.Add(kind, "Tom", 0);   // duplicate key: the first record wins
            data.Add(kind, "Kit", 1);
            data.Add(kind, "None", 3);
            data.Add(kind, "tom", -1);  // exact, case-sensitive match only
            data.Add(kind, "Tom ", -1);
            data.Add(kind, "Rex", -1);
            data.Add(kind, "", -1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LookupCases))]
    public void Lookups_answer_with_the_first_exact_match_or_none(string kind, string query, int expectedIndex)
        => Assert.Equal(expectedIndex, Lookups[kind](query));

    [Fact]
    public void Live_lists_keep_catalogue_order_and_interactions_carry_the_restored_attribute()
    {
        var interactions = new PetInteractionLiveDataList(new List<PetInteractionBaseData>
        {
            new() { name = "Wash", attributeType = PetAttributeType.Hygiene },
            new() { name = "Feed", attributeType = PetAttributeType.Hunger },
        });
        // Wash before Feed is neither alphabetical nor, by their attributes, in enum order, so a
        // list that sorted its records would fail.
        Assert.Equal(new[] { "Wash", "Feed" }, interactions.Datas.Select(d => d.Name));
        Assert.Equal(new[] { PetAttributeType.Hygiene, PetAttributeType.Hunger }, interactions.Datas.Select(d => d.Type));
        Assert.All(interactions.Datas, d => Assert.False(d.IsUnlocked));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Attribute_values_are_stored_clamped_on_every_path(float given, float stored)
    {
        // The same clamp has to hold on three routes: the constructor, SetValue, and SetAttribute
        // on a cat. Infinities end at the nearest bound, as 1.7 ends at 1.
        Assert.Equal(stored, new PetAttributeInfo(PetAttributeType.Hunger, given).value);

        // Starts at 0.5, which no case expects as its result, so a SetValue that did nothing would
        // be noticed.
        var info = new PetAttributeInfo(PetAttributeType.Hygiene, 0.5f);
        info.SetValue(given);
        Assert.Equal(stored, info.value);

        var cat = new PetCatLiveData("Tom");
        cat.SetAttribute(PetAttributeType.Entertainment, given, saveOnDisk: true);
        Assert.Equal(stored, cat.GetAttributeInfo(PetAttributeType.Entertainment)!.value);
    }

    [Fact]
    public void A_new_cat_record_is_locked_bare_and_has_every_attribute_at_zero_in_enum_order()
    {
        var cat = new PetCatLiveData("Tom");
        Assert.Equal("Tom", cat.CatName);
        Assert.False(cat.IsUnlocked);
        Assert.Equal(new[] { PetCosmeticPart.Hat, PetCosmeticPart.Glasses, PetCosmeticPart.Clothes, PetCosmeticPart.IDontKnow },
            cat.EquippedCosmetics.Select(e => e.part));
        Assert.All(cat.EquippedCosmetics, e => Assert.Equal("None", e.itemName));
        Assert.Equal(new[] { PetAttributeType.Hunger, PetAttributeType.Hygiene, PetAttributeType.Entertainment },
            cat.Attributes.Select(a => a.attributeType));
        // The constructor leaves attributes at 0, whereas LoadFromDisk sets them to 1. A record
        // that was only constructed therefore counts as fully neglected.
        Assert.All(cat.Attributes, a => Assert.Equal(0f, a.value));
    }

    [Fact]
    public void Equip_and_disrobe_change_only_their_slot()
    {
        var cat = new PetCatLiveData("Tom");
        // Glasses are filled first and must keep their item while the hat goes from "None" to
        // Beanie and back.
        cat.SetItemIsEquipped(PetCosmeticPart.Glasses, "Round Glasses", saveOnDisk: false);
        cat.SetItemIsEquipped(PetCosmeticPart.Hat, "Beanie", saveOnDisk: true);
        cat.DisrobeEquipment(PetCosmeticPart.Hat, saveOnDisk: true);

        Assert.Equal("None", cat.GetEquipmentInfo(PetCosmeticPart.Hat)!.itemName);
        Assert.Equal("Round Glasses", cat.GetEquipmentInfo(PetCosmeticPart.Glasses)!.itemName);
        Assert.Equal("None", cat.GetEquipmentInfo(PetCosmeticPart.Clothes)!.itemName);
    }

    [Fact]
    public void Setters_on_a_missing_entry_do_nothing_and_lookups_answer_none()
    {
        var cat = new PetCatLiveData("Tom");
        // Takes one slot and one attribute out of the record, so the setters below find no entry
        // to write to.
        cat.EquippedCosmetics.RemoveAll(e => e.part == PetCosmeticPart.Hat);
        cat.Attributes.RemoveAll(a => a.attributeType == PetAttributeType.Hunger);
        cat.SetItemIsEquipped(PetCosmeticPart.Glasses, "Round Glasses", saveOnDisk: false);

        cat.SetItemIsEquipped(PetCosmeticPart.Hat, "Beanie", saveOnDisk: true);
        cat.DisrobeEquipment(PetCosmeticPart.Hat, saveOnDisk: true);
        cat.SetAttribute(PetAttributeType.Hunger, 0.7f, saveOnDisk: true);

        Assert.Null(cat.GetEquipmentInfo(PetCosmeticPart.Hat));
        Assert.Null(cat.GetAttributeInfo(PetAttributeType.Hunger));
        // Setters must not add the entry they miss: four slots less one leaves 3, and three
        // attributes less one leaves 2.
        Assert.Equal(3, cat.EquippedCosmetics.Count);
        Assert.Equal(2, cat.Attributes.Count);
        Assert.Equal("Round Glasses", cat.GetEquipmentInfo(PetCosmeticPart.Glasses)!.itemName);
        // The 0.7 meant for hunger must not land on another attribute, so the two that remain are
        // still at zero.
        Assert.All(cat.Attributes, a => Assert.Equal(0f, a.value));
    }

    [Fact]
    public void Loading_a_cat_resets_it_to_the_fresh_state_and_skips_missing_entries()
    {
        var cat = new PetCatLiveData("Tom");
        // Unlock state, clothes and hygiene are moved off their fresh values, so that the reset of
        // each can be seen.
        cat.SetIsUnlocked(true, saveOnDisk: true);
        cat.SetItemIsEquipped(PetCosmeticPart.Clothes, "Scarf", saveOnDisk: true);
        cat.SetAttribute(PetAttributeType.Hygiene, 0.2f, saveOnDisk: true);
        cat.Attributes.RemoveAll(a => a.attributeType == PetAttributeType.Hunger);

        // Loading brings back none of the earlier writes, even those made with saveOnDisk true:
        // Scarf turns into "None" and hygiene goes from 0.2 to 1.
        cat.LoadFromDisk();

        Assert.False(cat.IsUnlocked);
        Assert.All(cat.EquippedCosmetics, e => Assert.Equal("None", e.itemName));
        // Loading resets the entries that exist and does not recreate the removed hunger entry.
        Assert.Equal(2, cat.Attributes.Count);
        Assert.All(cat.Attributes, a => Assert.Equal(1f, a.value));
    }
}
