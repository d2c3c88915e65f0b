/*
 * Checks laser walls with their switch-off button, and a cabinet whose doors follow the cat. The
 * button works once: after the first press its event, click sound and walls must not react again.
 * The cabinet tests move the cat in and out of the door area and read the animator's state after a
 * few steps, since the doors respond to the cat entering and leaving.
 */
using Tiptoe.Game.Prefabs;
using Tiptoe.Engine.Animation;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class LaserAndCabinetTests
{
    private static ArenaFixture Arena(string more) => new(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + more);

    /// <summary>
    /// Counts every button click recorded so far in the arena, so a repeated press that wrongly
    /// made a sound would raise it above 1.
    /// </summary>
    private static int Clicks() => ((MemoryAudioManager)DeviceServices.Audio).Calls.FindAll(c => c == "play " + ButtonParts.Sound_Button).Count;

    /// <summary>
    /// The flag drives the test. The text only describes the row and is shown if the unlisted wall
    /// is found off.
    /// </summary>
    public static TheoryData<bool, string> LaserPresses() => new()
    {
        { false, "cat, cat again, bullet" },
        { true, "cat ignored, bullet, bullet again" },
    };

    [Theory]
    [MemberData(nameof(LaserPresses))]
    public void A_laser_button_turns_its_walls_off_once(bool bulletOnly, string story)
    {
        // The button lists only wall "w". The second wall has no id and must stay on, which shows
        // that a press reaches the listed walls alone.
        var a = Arena($$"""{ "prefab": "LaserWall", "id": "w", "position": [0, 0, 0] }, { "prefab": "LaserWall", "position": [0, 0, 2] }, { "prefab": "LaserButton", "position": [-4, 0, -3], "walls": ["w"], "bulletOnly": {{(bulletOnly ? "true" : "false")}} }""");
        a.Steps(1);
        var button = a.Find<LaserWallButton>();
        var walls = Component.FindObjectsByType<LaserWall>();
        var mine = walls.Find(w => w.transform.position.Z < 1f)!;
        var other = walls.Find(w => w.transform.position.Z > 1f)!;
        var cap = button.transform.Find("Cap")!;
        var rest = cap.localPosition;
        var offs = 0;
        // The event has to pass the very button that was pressed, and offs counts how often it is
        // raised.
        button.Event_OnTurnOff += b => { Assert.Same(button, b); offs++; };
        Assert.True(button.IsLaserOn && mine.IsOn && other.IsOn);

        a.PlaceCat(new Vector3(-4f, 0f, -3f));
        a.Steps(2);
        // The cat's step switches off an ordinary button but leaves a bullet-only one on with its
        // cap at rest. In that case the test then calls TurnOff itself, so both rows go on with
        // one press made.
        Assert.Equal(bulletOnly, button.IsLaserOn);
        Assert.Equal(bulletOnly ? rest : new Vector3(0f, 0.08f, 0f), cap.localPosition);
        if (bulletOnly) button.TurnOff();
        Assert.False(mine.IsOn);
        Assert.True(other.IsOn, story);
        Assert.Equal(1, offs);
        Assert.Equal(1, Clicks());

        // The cat leaves and steps on again, and TurnOff is called once more. Neither may add to
        // the counts, because the button is already spent.
        a.PlaceCat(new Vector3(-2f, 0f, -5f));
        a.Steps(2);
        a.PlaceCat(new Vector3(-4f, 0f, -3f));
        a.Steps(2);
        button.TurnOff();
        Assert.Equal(1, offs);
        Assert.Equal(1, Clicks());
        Assert.False(mine.IsOn);
    }

    [Fact]
    public void Laser_beams_stop_the_cat_until_switched_off()
    {
        var a = Arena("""{ "prefab": "LaserWall", "id": "w", "position": [0, 0, -4], "length": 6 }, { "prefab": "LaserButton", "position": [-5, 0, 5], "walls": ["w"] }""");
        a.Steps(1);
        var body = a.Cat.GetComponent<Rigidbody>()!;
        // The velocity is set again before every step, so the cat keeps pushing against the beams
        // instead of losing its speed at the first contact.
        for (var i = 0; i < 60; i++) { body.velocity = new Vector3(0f, 0f, 2f); a.Steps(1); }
        Assert.True(a.Cat.transform.position.Z < -4f, "the beams held the cat back");
        a.Find<LaserWallButton>().TurnOff();
        // The same push for the same number of steps now carries the cat past the wall's place at
        // z = -4, so the beams alone had held it.
        for (var i = 0; i < 60; i++) { body.velocity = new Vector3(0f, 0f, 2f); a.Steps(1); }
        Assert.True(a.Cat.transform.position.Z > -3f);
    }

    /// <summary>
    /// IsInState takes a hash, so the state names are hashed once for the cabinet tests.
    /// </summary>
    private static readonly int Open = Animator.StringToHash(Cabinet.AnimState_Open);
    private static readonly int Close = Animator.StringToHash(Cabinet.AnimState_Close);

    [Fact]
    public void Cabinet_doors_open_and_close_with_the_cat_each_time()
    {
        var a = Arena("""{ "prefab": "Cabinet", "position": [0, 0, 0] }""");
        a.Steps(2);
        var cabinet = a.Find<Cabinet>();
        var animator = cabinet._animator!;
        // Before the first visit the doors are in neither state, so the later checks can only pass
        // through a real change.
        Assert.False(animator.IsInState(Open) || animator.IsInState(Close));
        // The second round shows that the doors react to each visit and not just the first.
        for (var round = 0; round < 2; round++)
        {
            a.PlaceCat(new Vector3(0f, 0f, 0.9f));
            a.Steps(3);
            Assert.True(animator.IsInState(Open), "round " + round);
            a.PlaceCat(new Vector3(3f, 0f, -4f));
            a.Steps(3);
            Assert.True(animator.IsInState(Close), "round " + round);
        }
    }

    [Fact]
    public void Kept_open_the_doors_ignore_the_cat_and_clearing_it_waits_for_the_next_exit()
    {
        var a = Arena("""{ "prefab": "Cabinet", "position": [0, 0, 0], "keepOpen": true }""");
        a.Steps(1);
        var cabinet = a.Find<Cabinet>();
        var animator = cabinet._animator!;
        Assert.True(animator.IsInState(Open));
        a.PlaceCat(new Vector3(0f, 0f, 0.9f));
        a.Steps(3);
        a.PlaceCat(new Vector3(3f, 0f, -4f));
        a.Steps(3);
        // The cat has come and gone, which would close ordinary doors, but keepOpen overrides the
        // exit.
        Assert.True(animator.IsInState(Open));

        a.PlaceCat(new Vector3(0f, 0f, 0.9f));
        a.Steps(3);
        // The flag is cleared while the cat is inside. That alone closes nothing: the doors wait
        // for the exit that follows.
        cabinet.SetShouldKeepItOpen(false);
        a.Steps(3);
        Assert.True(animator.IsInState(Open));
        a.PlaceCat(new Vector3(3f, 0f, -4f));
        a.Steps(3);
        Assert.True(animator.IsInState(Close));
        cabinet.SetShouldKeepItOpen(true);
        // No step is run in between, so setting the flag has to open the doors at once, without
        // the cat.
        Assert.True(animator.IsInState(Open));
    }
}
