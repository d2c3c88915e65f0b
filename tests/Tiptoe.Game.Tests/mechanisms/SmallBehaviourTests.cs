/*
 * Runs three small timed or triggered behaviours in a bare arena and checks each just before and
 * just after the moment it should act. The components are put on plain game objects by hand, not
 * built from prefabs. Time moves only through the arena's steps of 0.02 s, so step counts stand
 * for delays.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class SmallBehaviourTests
{
    private static ArenaFixture Arena(string more = "") => new(more.Length == 0 ? ArenaFixture.Cat0 + "," + ArenaFixture.Exit : ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + more);

    /// <summary>
    /// Half a second is 25 steps, so the object must live at step 20 and be gone by step 30; with a
    /// time of zero it still outlives the first step.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 2)]
    [InlineData(0.5f, 20, 30)]
    public void Delayed_kill_destroys_its_object_after_its_time(float killTime, int stepsAlive, int stepsGone)
    {
        var a = Arena();
        var go = new GameObject("Doomed");
        go.AddComponent<DelayedKill>().killTime = killTime;
        for (var i = 0; i < stepsAlive; i++) a.Steps(1);
        Assert.True(EngineObject.IsAlive(go), "still there after " + stepsAlive + " steps");
        a.Steps(stepsGone - stepsAlive);
        Assert.False(EngineObject.IsAlive(go));
    }

    [Fact]
    public void Auto_disable_rearms_each_time_its_object_is_enabled()
    {
        var a = Arena();
        GameObject go;
        // Holds back activation until the scope ends, so the delay is already 0.2 when the
        // component is first enabled.
        using (a.Host.DeferActivation())
        {
            go = new GameObject("Flash");
            go.AddComponent<AutoDisableSelf>().delay = 0.2f;
        }
        for (var round = 0; round < 2; round++)
        {
            // The delay of 0.2 s is 10 steps: on after 5, off after 15. The second round passes
            // only if enabling starts the wait afresh.
            a.Steps(5);
            Assert.True(go.ActiveSelf, "round " + round);
            a.Steps(10);
            Assert.False(go.ActiveSelf, "round " + round);
            go.SetActive(true);
        }
    }

    [Fact]
    public void An_area_sound_plays_only_for_its_layers()
    {
        var a = Arena();
        var area = new GameObject("Chime") { Layer = Tiptoe.Game.Flow.GameLayers.Area };
        area.Transform.position = new Vector3(3f, 0f, 0f);
        var box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var sound = area.AddComponent<PlaySoundOnAreaEnter>();
        sound.soundToPlay = "chime";
        sound._layerMask = LayerMask.Of(Tiptoe.Game.Flow.GameLayers.Police);
        var audio = (MemoryAudioManager)DeviceServices.Audio;
        a.PlaceCat(new Vector3(3f, 0f, 0f));
        a.Steps(3);
        Assert.DoesNotContain("play chime", audio.Calls);
        // The cat has to leave the area first, because the sound is tied to entering; the mask is
        // changed while it is outside.
        a.PlaceCat(new Vector3(0f, 0f, -5f));
        a.Steps(2);
        sound._layerMask = LayerMask.Of(Tiptoe.Game.Flow.GameLayers.Cat);
        a.PlaceCat(new Vector3(3f, 0f, 0f));
        a.Steps(3);
        Assert.Single(audio.Calls, "play chime");
    }
}
