/*
 * Exercises PetAttributeController, which lowers a cat record's attributes each frame and reports
 * writes through Event_AttributeChange. Fixture builds a host, a controller and a record, and
 * subscribes before Init so that no event is missed. Tests then run frames or call the write
 * methods, and compare the record's stored values with the values collected from the event. The
 * two differ once a write asks for something outside 0 to 1.
 */
using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetAttributeControllerTests
{
    private sealed class Fixture
    {
        public readonly EngineHost Host = new();
        public readonly PetAttributeController Controller;
        public readonly PetCatLiveData Cat = new("Tom");
        public readonly List<(PetAttributeType Type, float Value)> Events = new();

        public Fixture(float startValue = 1f, bool init = true)
        {
            // A new record holds zero for its attributes, so they are raised first; from zero no
            // decay could be seen.
            foreach (var a in Cat.Attributes) a.SetValue(startValue);
            Controller = new GameObject("Pet").AddComponent<PetAttributeController>();
            Controller.Event_AttributeChange += (type, value) => Events.Add((type, value));
            if (init) Controller.Init(Cat);
        }

        public float Value(PetAttributeType type) => Cat.GetAttributeInfo(type)!.value;
    }

    [Fact]
    public void Attributes_run_down_at_their_own_rates_from_full()
    {
        var f = new Fixture();
        // Over 100 s the rates 0.005, 0.003 and 0.01 per second take off 0.5, 0.3 and 1.0. The
        // tolerance absorbs the rounding of 400 float steps.
        f.Host.RunFrames(400, 0.25f); // 100 s

        Assert.Equal(0.5f, f.Value(PetAttributeType.Hunger), 1e-4f);
        Assert.Equal(0.7f, f.Value(PetAttributeType.Hygiene), 1e-4f);
        Assert.Equal(0f, f.Value(PetAttributeType.Entertainment), 1e-4f);
    }

    [Fact]
    public void Every_frame_raises_hunger_hygiene_entertainment_in_that_order()
    {
        var f = new Fixture();
        f.Host.RunFrames(2, 0.1f);

        Assert.Equal(
            new[] { PetAttributeType.Hunger, PetAttributeType.Hygiene, PetAttributeType.Entertainment,
                    PetAttributeType.Hunger, PetAttributeType.Hygiene, PetAttributeType.Entertainment },
            f.Events.Select(e => e.Type));
        // One 0.1 s frame takes 0.0005 from hunger, so the first event carries 0.9995, the value
        // after the decay.
        Assert.Equal(1f - 0.005f * 0.1f, f.Events[0].Value, 1e-6f);
    }

    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(5, 0.01f)]
    public void An_attribute_reaching_zero_stays_there_while_the_event_reports_the_negative_request(int frames, float dt)
    {
        var f = new Fixture();
        // The start equals the decay of the whole run, 0.05 × 0.01 = 0.0005, so one long frame and
        // five short ones both end at zero.
        f.Cat.SetAttribute(PetAttributeType.Entertainment, 0.0005f, saveOnDisk: false);

        f.Host.RunFrames(frames, dt); // 0.05 s at 0.01 per second
        // Summing five float steps may leave a rounding residue far below one frame's decay.
        Assert.Equal(0f, f.Value(PetAttributeType.Entertainment), 1e-9f);

        // Drops the events of the run-down, so the count of three below covers just the next three
        // frames.
        f.Events.Clear();
        f.Host.RunFrames(3, 0.01f);
        Assert.Equal(0f, f.Value(PetAttributeType.Entertainment));
        var reported = f.Events.Where(e => e.Type == PetAttributeType.Entertainment).Select(e => e.Value).ToList();
        Assert.Equal(3, reported.Count);
        // Each frame asks for 0 - 0.01 × 0.01 = -0.0001. The next one starts again from the stored
        // zero, so the reported value does not grow to -0.0002.
        Assert.All(reported, v => Assert.Equal(-0.0001f, v, 1e-6f));
    }

    [Fact]
    public void A_controller_never_initialised_does_nothing()
    {
        var f = new Fixture(init: false);
        f.Host.RunFrames(10, 0.1f);
        Assert.Empty(f.Events);
        Assert.All(f.Cat.Attributes, a => Assert.Equal(1f, a.value));
    }

    [Fact]
    public void Only_the_first_Init_binds_the_cat()
    {
        var f = new Fixture();
        var other = new PetCatLiveData("Kit");
        foreach (var a in other.Attributes) a.SetValue(1f);
        // The second call must be ignored, not rebind: the first cat's hunger keeps falling while
        // this record stays at exactly 1.
        f.Controller.Init(other);

        f.Host.RunFrames(1, 0.1f);
        Assert.True(f.Value(PetAttributeType.Hunger) < 1f);
        Assert.All(other.Attributes, a => Assert.Equal(1f, a.value));
    }

    public enum Write { Set, Increase, Decrease }

    [Theory]
    [InlineData(0.5f, Write.Set, 1.7f, 1f, 1.7f)]
    [InlineData(0.5f, Write.Set, -0.5f, 0f, -0.5f)]
    [InlineData(0.5f, Write.Set, 0.3f, 0.3f, 0.3f)]
    [InlineData(0.5f, Write.Increase, 0.25f, 0.75f, 0.75f)]
    [InlineData(0.9f, Write.Increase, 0.25f, 1f, 1.15f)]
    [InlineData(0.5f, Write.Decrease, 0.25f, 0.25f, 0.25f)]
    [InlineData(0.1f, Write.Decrease, 0.25f, 0f, -0.15f)]
    [InlineData(0f, Write.Decrease, 0.25f, 0f, -0.25f)]
    public void Writes_store_the_clamped_value_and_report_the_requested_one(
        float start, Write write, float amount, float stored, float reported)
    {
        // No frame runs in this test, so decay adds no events and the single event below comes
        // from the write itself.
        var f = new Fixture(start);
        const PetAttributeType type = PetAttributeType.Hygiene;
        switch (write)
        {
            case Write.Set: f.Controller.SetAttributeValue(type, amount); break;
            case Write.Increase: f.Controller.IncreaseAttributeValue(type, amount); break;
            case Write.Decrease: f.Controller.DecreaseAttributeValue(type, amount); break;
        }

        Assert.Equal(stored, f.Controller.GetAttributeValue(type), 1e-6f);
        var e = Assert.Single(f.Events);
        Assert.Equal(type, e.Type);
        // Listeners get the sum before clamping: 0.9 + 0.25 reports 1.15 while 1 is stored.
        Assert.Equal(reported, e.Value, 1e-6f);
        Assert.Equal(start, f.Value(PetAttributeType.Hunger));
    }

    [Fact]
    public void Unsubscribed_listeners_hear_nothing_more()
    {
        var f = new Fixture();
        var heard = 0;
        void Listener(PetAttributeType t, float v) => heard++;
        f.Controller.Event_AttributeChange += Listener;
        f.Controller.SetAttributeValue(PetAttributeType.Hunger, 0.5f);
        // Delegates made from the same local function compare equal, so this removes the listener
        // added above.
        f.Controller.Event_AttributeChange -= Listener;
        f.Controller.SetAttributeValue(PetAttributeType.Hunger, 0.4f);
        Assert.Equal(1, heard);
    }
}
