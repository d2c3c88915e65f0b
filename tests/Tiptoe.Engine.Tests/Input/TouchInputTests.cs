namespace Tiptoe.Engine.Tests.Input;

public sealed class TouchInputTests
{
    // Between frames the host reports finger 0 down (D x or, when already down, M x: moved) or
    // up (U x) at x pixels; each frame then shows at most one touch of it: B(egan), M(oved), S(tationary),
    // E(nded) with its x, or "-" for none.
    public static TheoryData<string, string> Sequences => new()
    {
        { "D10 | U10 | -", "B10 | E10 | -" },
        // A click between two frames is not lost: down first, up on the next frame.
        { "D10 U12 | - | -", "B10 | E12 | -" },
        // The second half of a double click (up and down again between two frames).
        { "D10 | U10 D11 | - | U11 | -", "B10 | E10 | B11 | E11 | -" },
        // Two whole clicks between two frames play out over four frames.
        { "D1 U2 D3 U4 | - | - | - | -", "B1 | E2 | B3 | E4 | -" },
        { "D10 | M10 | M15 | U15", "B10 | S10 | M15 | E15" },
        // A press takes the freshest position when nothing else is queued behind it; queued
        // presses and releases keep their own.
        { "D10 M20 | -", "B20 | S20" },
        { "D10 U11 D30 | - | -", "B10 | E11 | B30" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_and_release_reaches_the_game_in_order_one_per_frame(string reported, string expected)
    {
        var host = new EngineHost();
        var frames = reported.Split('|');
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            foreach (var action in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (action == "-") continue;
                var x = float.Parse(action[1..]);
                host.Input.SetPointer(0, action[0] != 'U', new Vector2(x, 0f));
            }
            host.Tick(1f / 60f);
            seen.Add(Describe(host.Input));
        }
        Assert.Equal(expected.Replace(" ", ""), string.Join("|", seen));
    }

    [Fact]
    public void Many_quick_clicks_between_two_frames_still_end_with_the_finger_up()
    {
        var host = new EngineHost();
        for (var i = 0; i < 20; i++)
        {
            host.Input.SetPointer(0, true, new Vector2(i, 0f));
            host.Input.SetPointer(0, false, new Vector2(i, 0f));
        }
        var phases = new List<TouchPhase>();
        for (var f = 0; f < 30; f++)
        {
            host.Tick(1f / 60f);
            if (host.Input.TouchCount == 1) phases.Add(host.Input.GetTouch(0).Phase);
        }
        Assert.NotEmpty(phases);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        for (var i = 0; i < phases.Count; i++)
            Assert.Equal(i % 2 == 0 ? TouchPhase.Began : TouchPhase.Ended, phases[i]);
    }

    [Fact]
    public void Fingers_are_kept_apart_and_release_all_lifts_every_held_one()
    {
        var host = new EngineHost();
        host.Input.SetPointer(0, true, new Vector2(1f, 1f));
        host.Input.SetPointer(3, true, new Vector2(5f, 5f));
        host.Input.SetPointer(3, false, new Vector2(6f, 6f));
        host.Tick(1f / 60f);
        Assert.Equal("0B 3B", Fingers(host.Input));
        host.Input.ReleaseAll();
        host.Tick(1f / 60f);
        Assert.Equal("0E 3E", Fingers(host.Input));
        host.Tick(1f / 60f);
        Assert.Equal(0, host.Input.TouchCount);
    }

    private static string Fingers(TouchInput input)
    {
        var parts = new List<string>();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            parts.Add($"{t.FingerId}{t.Phase.ToString()[0]}");
        }
        return string.Join(" ", parts);
    }

    private static string Describe(TouchInput input)
    {
        if (input.TouchCount == 0) return "-";
        var t = input.GetTouch(0);
        return $"{t.Phase.ToString()[0]}{t.Position.X}";
    }
}
