using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Tests.Platform;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData(GameSounds.LevelStart, 0.3f, 0.6f)]
    [InlineData(GameSounds.LevelWin, 0.5f, 0.9f)]
    [InlineData(GameSounds.LevelLose, 0.7f, 0.8f)]
    [InlineData(GameSounds.BoxTake, 0.05f, 0.15f)]
    public void Each_sound_is_audible_unclipped_and_of_its_length(string name, float minSeconds, float maxSeconds)
    {
        var pcm = SoundSynth.Render(name)!;
        var seconds = pcm.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        var peak = pcm.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
        Assert.InRange(peak, 0.2f, 0.99f);
        // Fades out rather than stopping with a click.
        Assert.True(Math.Abs((int)pcm[^1]) < short.MaxValue / 50);
    }

    [Fact]
    public void A_name_the_game_does_not_make_has_no_sound()
        => Assert.Null(SoundSynth.Render("electric_loop_unknown"));
}
