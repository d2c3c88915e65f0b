/*
 * Runs the same scene with reduced motion off and on and compares what moves. The fixtures supply
 * screens or a small arena, MotionSettings.SetReduced sets the switch, and the tests sample
 * positions and scales over a number of frames, since a single sample could catch a moving thing
 * at rest. With the switch off each test demands a visible amount of movement, which proves that
 * the zero expected with it on is not just a scene where nothing runs.
 */
using Tiptoe.Game.Looks;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;
using Tiptoe.Game.Tests.Screens;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Ui;

/// <summary>Reduced motion: what moves only for show stands still, screens fade instead of sliding.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screens_slide_in_or_with_reduced_motion_only_fade(bool reduced)
    {
        var f = new ScreensFixture();
        MotionSettings.SetReduced(reduced);
        f.Screens.ShowLevelFail(0);
        var title = f.Screens.LevelFail._initialUIControls[0];
        // These start at the resting values and keep the largest offset and smallest scale met in
        // 30 steps, half a second. The extremes are needed because the title is back at rest by
        // the end in both cases.
        float maxOffset = 0f, minScale = 1f;
        for (var i = 0; i < 30; i++)
        {
            f.Run(1f / 60f);
            maxOffset = MathF.Max(maxOffset, MathF.Abs(title.transform.localPosition.Y));
            minScale = MathF.Min(minScale, title.transform.localScale.X);
        }
        Assert.Equal(reduced ? UIControlAnimations.Fading : UIControlAnimations.Dropping, title._animator!.Controller);
        if (reduced)
        {
            Assert.Equal(0f, maxOffset);
            Assert.Equal(1f, minScale);
        }
        else
        {
            Assert.True(maxOffset > 20f, $"the title slid only {maxOffset}");
            Assert.True(minScale < 0.95f);
        }
        // Either way the screen is up, and a switch takes effect at the next showing.
        Assert.Equal(Tiptoe.Game.Ui.UIControlState.Idle, title.CurrentState);
        f.Screens.CloseLevelFail();
        f.Run(0.5f);
        // The switch is flipped while the screen is closed, and the same title then gets the other
        // controller when shown again: the choice is made at each showing and not once at
        // creation.
        MotionSettings.SetReduced(!reduced);
        f.Screens.ShowLevelFail(0);
        Assert.Equal(!reduced ? UIControlAnimations.Fading : UIControlAnimations.Dropping, title._animator!.Controller);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_walking_cat_bobs_unless_motion_is_reduced(bool reduced)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit));
        MotionSettings.SetReduced(reduced);
        var look = a.Find<CatLook>();
        a.Cat.CatMovement!.IsInputActive = true;
        // Ten frames of held input get the cat under way before its height is sampled; the next 40
        // frames are long enough to catch it off the ground line.
        a.Hold(new Vector2(1f, 0f), 10);
        var highest = 0f;
        for (var i = 0; i < 40; i++)
        {
            a.Hold(new Vector2(1f, 0f), 1);
            highest = MathF.Max(highest, look.pose!.localPosition.Y);
        }
        if (reduced) Assert.Equal(0f, highest);
        else Assert.True(highest > 0.01f, $"the cat rose only {highest} m");
        // Checked in both cases: a cat that stood still would also show no bob, so the reduced
        // case means something only if it has walked.
        Assert.True(a.Cat.transform.position.X > 0.5f, "the cat did not walk");
    }

    [Fact]
    public void Reduced_motion_keeps_the_picture_still_where_the_desktop_would_shake_it_but_the_sound_plays()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit));
        Tiptoe.Game.Flow.GameFeedbacks.AssignTo(a.Controller);
        SettingsSystem.SetHaptic(true);
        MotionSettings.SetReduced(true);
        var rig = a.Find<Tiptoe.Engine.Rendering.CameraRig>();
        var sounds = ((Tiptoe.Game.Platform.MemoryAudioManager)DeviceServices.Audio).Calls;
        // Sounds already played during setup are counted first, so that only those added by the
        // shock are compared.
        var before = sounds.Count;
        a.Controller.PlayElectricShockFeedback();
        a.Flow.Frames(1);
        Assert.False(rig.IsShaking);
        Assert.Equal(["play " + Tiptoe.Game.Platform.GameSounds.Shock], sounds.GetRange(before, sounds.Count - before));
        // The same controller with the same feedback now shakes the camera, so the setting is
        // consulted when the feedback plays and not when it is assigned.
        MotionSettings.SetReduced(false);
        a.Controller.PlayElectricShockFeedback();
        a.Flow.Frames(1);
        Assert.True(rig.IsShaking);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reward_screens_rays_turn_and_sparkles_swell_unless_motion_is_reduced(bool reduced)
    {
        var f = new ScreensFixture();
        MotionSettings.SetReduced(reduced);
        var rays = Tiptoe.Game.Screens.Sunburst.Build(f.Screens.Canvas.transform, 8, 300f, Tiptoe.Engine.Rendering.Color.White);
        var sparkle = new GameObject("Sparkle", f.Screens.Canvas.transform).AddComponent<Tiptoe.Game.Screens.Twinkle>();
        // The sparkle's scale is kept for each step because it swells and shrinks; the spread
        // between largest and smallest shows the movement. The rays only need their final angle.
        var sizes = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            f.Run(1f / 60f);
            sizes.Add(sparkle.transform.localScale.X);
        }
        var turned = rays.transform.localEulerAngles.Z;
        if (reduced)
        {
            Assert.Equal(0f, turned);
            // Each sample must be exactly 1, so the sparkle rests at its full size and not at some
            // point of its swell.
            Assert.All(sizes, s => Assert.Equal(1f, s));
        }
        else
        {
            Assert.True(turned > 1f, $"the rays turned {turned} degrees");
            Assert.True(sizes.Max() - sizes.Min() > 0.1f);
        }
    }
}
