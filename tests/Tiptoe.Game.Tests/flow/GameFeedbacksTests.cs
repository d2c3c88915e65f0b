/*
 * Checks that feedback requests raised in a level end as a sound in the audio recorder and, where
 * allowed, as a camera shake. Arena builds a playable stage, connects the feedbacks to its
 * controller and sets the vibration setting; a test then raises a request, steps frames, and reads
 * Sounds and the CameraRig. The first test calls the controller and the second the rig, while the
 * last two let a turret, a wall and an electric floor raise the requests. Sounds reads through the
 * static DeviceServices, so it is used after an arena has been built.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Tests.Flow;

public sealed class GameFeedbacksTests
{
    /// <summary>
    /// The two bullet methods take a bool, so each has two members here; the NoHaptics ones pass
    /// false.
    /// </summary>
    public enum Request { ElectricShock, ObjectDrop, BulletCreate, BulletCreateNoHaptics, BulletDestroy, BulletDestroyNoHaptics }

    /// <summary>
    /// Takes extra stage objects as JSON entries without a leading comma; an empty string adds no
    /// separator, so the list never ends in a stray comma.
    /// </summary>
    private static ArenaFixture Arena(bool vibration, string more = "")
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + (more.Length > 0 ? "," + more : ""));
        GameFeedbacks.AssignTo(a.Controller);
        // The setting is written for true and for false alike, because it is set through a static
        // call and could otherwise carry over from an earlier test.
        SettingsSystem.SetHaptic(vibration);
        return a;
    }

    private static List<string> Sounds => ((MemoryAudioManager)DeviceServices.Audio).Calls;

    /// <summary>
    /// Crosses six requests with vibration on and off, giving twelve cases. The first bool belongs
    /// to the request, the second to the player's setting.
    /// </summary>
    public static TheoryData<Request, string, bool, bool> Requests()
    {
        var data = new TheoryData<Request, string, bool, bool>();
        (Request, string, bool)[] rows =
        {
            // what the level asks for, the sound, whether a phone would buzz
            (Request.ElectricShock, GameSounds.Shock, true),
            (Request.ObjectDrop, GameSounds.WallBreak, true),
            (Request.BulletCreate, GameSounds.Shot, true),
            (Request.BulletCreateNoHaptics, GameSounds.Shot, false),
            (Request.BulletDestroy, GameSounds.BulletHit, true),
            (Request.BulletDestroyNoHaptics, GameSounds.BulletHit, false),
        };
        foreach (var (request, sound, buzz) in rows)
        {
            data.Add(request, sound, buzz, true);
            data.Add(request, sound, buzz, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_feedback_plays_its_sound_and_shakes_the_camera_where_a_phone_would_buzz_unless_vibration_is_off(
        Request request, string sound, bool buzz, bool vibration)
    {
        var a = Arena(vibration);
        var rig = a.Find<CameraRig>();
        // Counted after the stage is built, so that the slice below holds just what the request
        // added. Comparing the whole slice also fails on a second, unwanted sound.
        var before = Sounds.Count;
        switch (request)
        {
            case Request.ElectricShock: a.Controller.PlayElectricShockFeedback(); break;
            case Request.ObjectDrop: a.Controller.PlayObjectDropFeedback(); break;
            case Request.BulletCreate: a.Controller.PlayTankBulletCreateFeedback(true); break;
            case Request.BulletCreateNoHaptics: a.Controller.PlayTankBulletCreateFeedback(false); break;
            case Request.BulletDestroy: a.Controller.PlayTankBulletDestroyFeedback(true); break;
            case Request.BulletDestroyNoHaptics: a.Controller.PlayTankBulletDestroyFeedback(false); break;
        }
        Assert.Equal(new[] { "play " + sound }, Sounds.GetRange(before, Sounds.Count - before));

        a.Flow.Frames(1);
        // Both conditions must hold. BulletCreateNoHaptics with vibration on gives false, yet its
        // shot sound is still expected above.
        var shakes = buzz && vibration;
        Assert.Equal(shakes, rig.IsShaking);
        Assert.Equal(shakes, rig.ShakeOffset != Vector3.Zero);
        if (!shakes) return;
        // The jolt stays small and moves the camera in the horizontal plane, so the height must
        // remain exactly zero.
        Assert.InRange(rig.ShakeOffset.Length(), 0f, 0.2f);
        Assert.Equal(0f, rig.ShakeOffset.Y);
        // A short jolt: still by half a second.
        a.Flow.Frames(30);
        Assert.False(rig.IsShaking);
        Assert.Equal(Vector3.Zero, rig.ShakeOffset);
    }

    [Fact]
    public void A_weaker_shake_does_not_cut_a_stronger_one_short()
    {
        var a = Arena(vibration: true);
        var rig = a.Find<CameraRig>();
        rig.Shake(0.12f, 0.35f);
        a.Flow.Frames(2);
        rig.Shake(0.02f, 0.05f);
        // At 60 frames a second these 6 frames are 0.1 s, past the 0.05 of the weak shake, while
        // the strong one has run 8 frames, about 0.13 of its 0.35. After 20 more it is at about
        // 0.47 and must be over.
        a.Flow.Frames(6);
        Assert.True(rig.IsShaking, "the weak shake ended the strong one");
        a.Flow.Frames(20);
        Assert.False(rig.IsShaking);
    }

    [Fact]
    public void Shots_of_a_turret_do_not_shake_the_camera_and_the_one_that_hits_the_cat_does()
    {
        var a = Arena(vibration: true, """{ "prefab": "AutomaticGun", "position": [0, 0, -2], "yaw": 180, "initialDelay": 0 }""");
        var rig = a.Find<CameraRig>();
        var shakenBeforeTheHit = false;
        // The limit of 120 frames turns a turret that never hits into a failed state check below
        // instead of an endless loop.
        for (var i = 0; i < 120 && a.Cat.CurState == CatState.Normal; i++)
        {
            a.Flow.Frames(1);
            // The cat's state is read again after the step, so the shake that arrives in the same
            // frame as the hit is not counted as one caused by the shot.
            shakenBeforeTheHit |= rig.IsShaking && a.Cat.CurState == CatState.Normal;
        }
        Assert.Equal(CatState.HitByBullet, a.Cat.CurState);
        Assert.False(shakenBeforeTheHit, "a turret's shot shook the camera");
        Assert.True(rig.IsShaking, "the hit on the cat did not");
        Assert.Contains("play " + GameSounds.Shot, Sounds);
        Assert.Contains("play " + GameSounds.BulletHit, Sounds);
    }

    [Fact]
    public void A_broken_wall_and_a_shocked_cat_ask_for_their_feedback()
    {
        var a = Arena(vibration: true, """{ "prefab": "BreakableWall", "position": [2, 0, 0] }, { "prefab": "ElectricFloor", "position": [0, 0, -4], "size": [2, 1, 1] }, { "prefab": "ElectricButton", "position": [3, 0, 4], "activeAtStart": true }""");
        // The wall is broken by a direct call, and its sound is checked before the cat is moved
        // onto the live floor.
        a.Find<BreakableWall>().SetWallIsActuallyBroken();
        Assert.Contains("play " + GameSounds.WallBreak, Sounds);
        a.PlaceCat(new Vector3(0f, 0f, -4f));
        a.Flow.Frames(3);
        Assert.Equal(CatState.Electrized, a.Cat.CurState);
        Assert.Contains("play " + GameSounds.Shock, Sounds);
        Assert.True(a.Find<CameraRig>().IsShaking);
    }
}
