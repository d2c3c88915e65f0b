/*
 * Measures that a busy but settled scene allocates no managed memory from frame to frame. One gun
 * keeps a corridor full of bouncing bullets while a single bullet from a second gun breaks a wall
 * below it. The scene first runs for 13 seconds so that pools are grown and bricks asleep, and
 * only then are two seconds measured. The checks afterwards prove that the measured frames really
 * had bullets, shots and resting bricks in them.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class WallSteadyFrameTests
{
    /// <summary>Plays every sound asked for into nothing, as a device with no allocation would.</summary>
    private sealed class SilentAudio : IAudioManager
    {
        /// <summary>
        /// Counts plays so that the test can tell whether shots were fired during the measured
        /// frames.
        /// </summary>
        public int Played;
        public void Play(string soundName, float volume = 1f) => Played++;
        public void Play(string soundName, float volume, float pitch) => Played++;
        public void StopAll(string soundName) { }
        public void PlayMusic(string musicName) { }
        public string CurrentMusic => "";
        public float MusicVolume { get; set; } = 1f;
        public float EffectsVolume { get; set; } = 1f;
    }

    [Fact]
    public void A_broken_wall_at_rest_with_twenty_bullets_flying_and_their_feedback_allocates_nothing_per_frame()
    {
        // Bullets bounce for ever in a walled corridor across the top of the room; the wall stands below it.
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Wall", "position": [0, 0, 2.5], "size": [11, 1, 0.3] }""",
            """{ "prefab": "Wall", "position": [0, 0, 4.5], "size": [11, 1, 0.3] }""",
            """{ "prefab": "Wall", "position": [-5.5, 0, 3.5], "size": [0.3, 1, 2.3] }""",
            """{ "prefab": "Wall", "position": [5.5, 0, 3.5], "size": [0.3, 1, 2.3] }""",
            """{ "prefab": "AutomaticGun", "position": [-4.5, 0, 3.5], "yaw": 75, "initialDelay": 0, "shotsInBurst": 100, "shotDelay": 0.35, "burstDelay": 0, "hitsCat": false, "bounces": 100 }""",
            """{ "prefab": "AutomaticGun", "position": [-5, 0, -5], "yaw": 90 }""",
            """{ "prefab": "BreakableWall", "position": [0, 0, -2], "width": 4, "height": 2 }"""));
        var audio = new SilentAudio();
        DeviceServices.Audio = audio;
        GameFeedbacks.AssignTo(a.Controller);
        var guns = Component.FindObjectsByType<AutomaticGun>();
        var launcher = guns.Find(g => g.transform.position.Z < 0f)!;
        // This gun must not fire by itself; it only supplies the one bullet made by hand below.
        launcher._isActive = false;
        var wall = a.Find<BreakableWall>();
        a.Steps(30);
        // Starts at z = -4 and flies towards +z, into the breakable wall at z = -2.
        var b = launcher.CreateBullet(new Vector3(0.25f, CannonParts.BulletHeight, -4f), Vector3.UnitZ)!;
        // Long enough for the corridor's pool to grow, for bullets to die of old age and be
        // reused, and for the bricks to come to rest.
        for (var i = 0; i < 60 * 13; i++) a.Host.Tick(1f / 60f);
        Assert.True(b.IsDead);
        Assert.True(wall.IsWallActuallyBroken);
        foreach (var brick in wall.Blocks) Assert.True(brick.Rigidbody!.IsSleeping(), "a brick still moves at " + brick.transform.position);

        var playedBefore = audio.Played;
        // Counts only this thread's allocations, and is read last before the loop so that no
        // set-up gets into the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 ticks are two seconds, and with 0.35 s between shots several fall inside them.
        for (var i = 0; i < 120; i++) a.Host.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Counting waits until the figure is taken, because the search and the assertion messages
        // allocate too.
        var flying = 0;
        foreach (var bullet in Component.FindObjectsByType<CannonBullet>())
            if (bullet.IsInUse && !bullet.IsDead) flying++;
        Assert.True(flying >= 20, $"only {flying} bullets in flight");
        Assert.True(audio.Played > playedBefore, "no shot was fired while measuring");
        foreach (var brick in wall.Blocks) Assert.True(brick.Rigidbody!.IsSleeping());
        Assert.False(a.Caught);
        Assert.Equal(0, allocated);
    }
}
