/*
 * Drives FootstepCadence with fixed speeds and time slices and checks how many steps it plays, how
 * loud and how high they are, and when it stays silent. The cadence plays through an
 * IAudioManager, for which StepRecorder stands in and keeps a list of the steps. Walk covers the
 * steady-speed cases, while the other tests call Advance themselves to change speed midway or pass
 * invalid values.
 */
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Tests.Platform;

public sealed class FootstepCadenceTests
{
    /// <summary>Records each step's volume and pitch.</summary>
    private sealed class StepRecorder : IAudioManager
    {
        public readonly List<(string Name, float Volume, float Pitch)> Steps = new();
        /// <summary>
        /// Passes on to the overload with a pitch, so that both kinds of call end up in Steps.
        /// </summary>
        public void Play(string soundName, float volume = 1f) => Play(soundName, volume, 1f);
        public void Play(string soundName, float volume, float pitch) => Steps.Add((soundName, volume, pitch));
        public void StopAll(string soundName) { }
        public void PlayMusic(string musicName) { }
        public string CurrentMusic => "";
        public float MusicVolume { get; set; }
        public float EffectsVolume { get; set; }
    }

    private static StepRecorder Walk(float speed, float seconds)
    {
        var audio = new StepRecorder();
        var cadence = new FootstepCadence(audio);
        for (var t = 0f; t < seconds; t += 1f / 60f) cadence.Advance(speed, 1f / 60f);
        return audio;
    }

    /// <summary>
    /// Over three seconds, 8 or 9 steps is about one every 0.35 s and 15 or 16 about one every 0.2
    /// s. Speed 3 gives the same count as speed 1, so the rate stops rising.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.04f, 0, 0)]
    [InlineData(0.3f, 8, 9)]
    [InlineData(1f, 15, 16)]
    [InlineData(3f, 15, 16)]
    public void Steps_come_quicker_with_speed(float speed, int fewest, int most)
    {
        var steps = Walk(speed, 3f).Steps;
        Assert.InRange(steps.Count, fewest, most);
        Assert.All(steps, s => Assert.Equal(GameSounds.Footstep, s.Name));
    }

    [Fact]
    public void A_running_cat_steps_louder_and_brighter_than_a_creeping_one_and_its_paws_alternate()
    {
        var creep = Walk(0.2f, 2f).Steps;
        var run = Walk(1f, 2f).Steps;
        Assert.True(run.Min(s => s.Volume) > creep.Max(s => s.Volume));
        // Pitch alternates from step to step, so the lowest running pitch may lie up to 4% below
        // the highest creeping one.
        Assert.True(run.Min(s => s.Pitch) > creep.Max(s => s.Pitch) * 0.96f);
        Assert.NotEqual(run[0].Pitch, run[1].Pitch);
        Assert.Equal(run[0].Pitch, run[2].Pitch);
        Assert.All(run, s => Assert.InRange(s.Volume, 0f, 1f));
    }

    [Fact]
    public void The_first_step_comes_soon_after_setting_off_and_stopping_steps_no_more()
    {
        var audio = new StepRecorder();
        var cadence = new FootstepCadence(audio);
        // Ten frames are about 0.17 s, enough for the first step but not for a second.
        for (var i = 0; i < 10; i++) cadence.Advance(0.5f, 1f / 60f);
        Assert.Single(audio.Steps);
        for (var i = 0; i < 120; i++) cadence.Advance(0f, 1f / 60f);
        Assert.Single(audio.Steps);
    }

    [Theory]
    [InlineData(float.NaN, 0.1f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, -1f)]
    [InlineData(1f, float.NaN)]
    public void Nonsense_speeds_and_times_take_no_step(float speed, float seconds)
    {
        var audio = new StepRecorder();
        var cadence = new FootstepCadence(audio);
        for (var i = 0; i < 100; i++) cadence.Advance(speed, seconds);
        Assert.Empty(audio.Steps);
    }
}
