/*
 * Checks electric floors and the buttons that power them: who gets shocked, how several buttons
 * share the floors, and which sounds and events a switch causes. Tests call a button's methods
 * directly when only the effect on the floors matters, and place the cat on the button when
 * stepping on it is the subject. A shock needs a simulation step after the power changes, but a
 * floor's IsActive and a button's flag can be read at once.
 */
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class ElectricityTests
{
    private const string Floor = """{ "prefab": "ElectricFloor", "position": [0, 0, 0], "size": [2, 1, 2] }""";
    private const string ButtonA = """{ "prefab": "ElectricButton", "position": [-4, 0, -3] }""";
    private const string ButtonB = """{ "prefab": "ElectricButton", "position": [4, 0, -3] }""";

    private static ArenaFixture Arena(string more) => new(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + more);

    /// <summary>
    /// Matches on x alone within 1 cm, so buttons in one arena need different x positions. It
    /// throws when none matches, which makes a misplaced button show up as such and not as a null
    /// further on.
    /// </summary>
    private static ElectricityButton ButtonAt(float x)
    {
        foreach (var b in Component.FindObjectsByType<ElectricityButton>())
            if (MathF.Abs(b.transform.position.X - x) < 0.01f) return b;
        throw new InvalidOperationException("no button at " + x);
    }

    /// <summary>
    /// The text picks what is done to the cat before the power comes on. The caught and shot rows
    /// expect the state they started with, since a shock must not replace it.
    /// </summary>
    public static TheoryData<string, CatState> CatStates() => new()
    {
        { "normal", CatState.Electrized },
        { "caught", CatState.Catched },
        { "shot", CatState.HitByBullet },
    };

    [Theory]
    [MemberData(nameof(CatStates))]
    public void Power_coming_on_under_a_cat_shocks_it_at_the_next_step_only_in_its_normal_state(string before, CatState expected)
    {
        var a = Arena(Floor + "," + ButtonA);
        a.PlaceCat(new Vector3(0f, 0f, 0f));
        // The cat stands on the dead floor for three steps first, so the shock has to come from
        // the power changing under it and not from walking onto the floor.
        a.Steps(3);
        Assert.Equal(CatState.Normal, a.Cat.CurState);
        // The "normal" row matches neither condition and leaves the cat as it is.
        if (before == "caught") a.Cat.SetCatched();
        if (before == "shot") a.Cat.SetHitByBullet();

        ButtonAt(-4f).TurnElectricityOn();
        a.Steps(1);
        Assert.Equal(expected, a.Cat.CurState);
    }

    [Fact]
    public void A_guard_on_a_live_floor_dies_and_a_dead_floor_spares_it()
    {
        var a = Arena("""{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }, { "prefab": "Guard", "position": [3, 0, 3], "yaw": 0 }, """ + ButtonA);
        // Five steps on the unpowered floor show that standing there does no harm, so the death
        // after the single step below is down to the power.
        a.Steps(5);
        var guard = a.Guards[0];
        Assert.False(guard.IsDead);
        ButtonAt(-4f).TurnElectricityOn();
        a.Steps(1);
        Assert.True(guard.IsDead);
        Assert.Equal("Electrized", guard.CurrentAnimName);
    }

    [Fact]
    public void Each_button_keeps_its_own_flag_but_switches_every_floor()
    {
        var a = Arena(Floor + """, { "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [1, 1, 1] }, """ + ButtonA + "," + ButtonB);
        a.Steps(2);
        // The floor list is taken once, before any switching, and the same two objects are checked
        // after every press.
        var floors = Component.FindObjectsByType<Electricity>();
        Assert.Equal(2, floors.Count);
        ButtonAt(-4f).TurnElectricityOn();
        Assert.All(floors, f => Assert.True(f.IsActive));
        // B still thinks the power is off, so its toggle turns it on (again), not off.
        var b = ButtonAt(4f);
        Assert.False(b.IsElectricityOn);
        b.SwitchPower();
        Assert.True(b.IsElectricityOn);
        Assert.All(floors, f => Assert.True(f.IsActive));
        // Button A's own flag has been on since its first press, so its toggle means off. Both
        // floors go dead although B was the last to switch them on.
        ButtonAt(-4f).SwitchPower();
        Assert.All(floors, f => Assert.False(f.IsActive));
    }

    [Fact]
    public void Stepping_on_toggles_once_per_entry_and_the_cap_follows_without_the_bullet_event()
    {
        var a = Arena(Floor + "," + ButtonA);
        a.Steps(2);
        var button = ButtonAt(-4f);
        var switches = 0;
        // Counts raises of the event. Two presses by the cat leave it at 0, and the direct
        // SwitchPower call at the end raises it once, which separates the two ways in.
        button.Event_OnButtonSwitch += () => switches++;
        var cap = button.transform.Find("Cap")!;
        // The cap rests 0.12 m up and sits at zero while pressed.
        Assert.Equal(new Vector3(0f, 0.12f, 0f), cap.localPosition);

        a.PlaceCat(new Vector3(-4f, 0f, -3f));
        a.Steps(5);
        Assert.True(button.IsElectricityOn);
        Assert.Equal(Vector3.Zero, cap.localPosition);
        a.PlaceCat(new Vector3(-2f, 0f, -5f));
        a.Steps(2);
        Assert.Equal(new Vector3(0f, 0.12f, 0f), cap.localPosition);
        // Stepping off only lets the cap rise. Coming back is a second entry and so a second
        // toggle, which takes the flag from on to off.
        a.PlaceCat(new Vector3(-4f, 0f, -3f));
        a.Steps(2);
        Assert.False(button.IsElectricityOn);
        Assert.Equal(0, switches);

        button.SwitchPower();
        Assert.True(button.IsElectricityOn);
        Assert.Equal(1, switches);
        Assert.Equal(Vector3.Zero, cap.localPosition);
    }

    [Fact]
    public void A_button_live_at_start_powers_the_floors_before_play_and_plays_the_loop_then_the_click()
    {
        var a = Arena(Floor + """, { "prefab": "ElectricButton", "position": [-4, 0, -3], "activeAtStart": true }""");
        // This audio manager records each call as text in order, so positions in Calls prove which
        // sound came first.
        var audio = (MemoryAudioManager)DeviceServices.Audio;
        a.Steps(1);
        Assert.True(a.Find<Electricity>().IsActive);
        var on = audio.Calls.IndexOf("play " + GameSounds.ElectricLoop);
        Assert.True(on >= 0);
        // The click has to be the very next call after the loop starts, with nothing between them.
        Assert.Equal("play " + ButtonParts.Sound_Button, audio.Calls[on + 1]);
        ButtonAt(-4f).TurnElectricityOff();
        // Switching off keeps the same order: the loop stops first, then the click plays. Only the
        // last two calls are compared, so earlier sounds don't matter.
        Assert.Equal(new[] { "stop " + GameSounds.ElectricLoop, "play " + ButtonParts.Sound_Button }, audio.Calls.GetRange(audio.Calls.Count - 2, 2));
        Assert.False(a.Find<Electricity>().IsActive);
    }

    [Fact]
    public void A_floor_destroyed_after_the_button_was_made_is_skipped()
    {
        var a = Arena(Floor + "," + ButtonA);
        a.Steps(1);
        Component.Destroy(a.Find<Electricity>().gameObject);
        // The step lets the destruction take effect before the button is pressed. The test passes
        // if the press does not throw and the button's flag still turns on.
        a.Steps(1);
        var button = ButtonAt(-4f);
        button.TurnElectricityOn();
        Assert.True(button.IsElectricityOn);
    }
}
