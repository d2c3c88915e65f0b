/*
 * Checks that two animated offer screens, the spinning prize wheel and the deal with its
 * countdown, allocate nothing once they have settled. Each test opens its screen, runs warm-up
 * frames, and compares the thread's allocated bytes before and after 240 more. It then proves that
 * the screen was really busy, since an idle one would pass for nothing.
 */
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Cosmetics;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Screens;

[Collection(AllocationCollection.Name)]
public sealed class OfferAllocationTests
{
    /// <summary>Plays nothing and keeps nothing, so that a frame's sounds cost no memory here.</summary>
    private sealed class SilentAudio : IAudioManager
    {
        /// <summary>
        /// Counting is the only thing a sound does here, which still shows that the wheel ticked.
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
    public void Steady_frames_of_the_spinning_wheel_allocate_nothing()
    {
        var cosmetics = WheelCatalogue.Of("N T P N T P N T P");
        using var h = new OfferHost(cosmetics, stored: OfferHost.RecordWithLocked(cosmetics.Length, Enumerable.Range(0, cosmetics.Length).ToArray()),
            withScreens: true);
        var audio = new SilentAudio();
        // Put in place before the spin starts, so that the wheel's ticks go to the silent player.
        DeviceServices.Audio = audio;
        var screen = h.Screens!.LevelSuccess;
        screen.Open();
        h.Frames(30);
        // Starts the spin directly, without a button or an advert.
        h.Wheel.TryUnlockNextCosmetic();
        h.Frames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // With the 60 frames before, this ends five seconds into the spin, so the wheel is still
        // turning throughout.
        h.Frames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(screen.Wheel.IsSpinning);
        Assert.True(audio.Played > 10, $"The wheel ticked {audio.Played} times.");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Steady_frames_of_the_open_deal_counting_down_allocate_nothing()
    {
        var start = SaveHostFixture.Noon;
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(start, 3), withScreens: true, now: start.AddMinutes(1));
        var screen = h.Screens!.SkinDeal.Screen;
        screen.Open();
        // The countdown needs the clock and the frames to move together, so each frame advances
        // both by a sixtieth of a second.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                h.Clock.Advance(TimeSpan.FromSeconds(1f / 60f));
                h.Host.Tick(OfferHost.Frame);
            }
        }
        Frames(60);
        var shown = screen.View.TimerText;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(screen.IsOpen);
        // The 240 frames cover four seconds, so the timer text has changed and its redrawing is
        // part of the measured work.
        Assert.NotEqual(shown, screen.View.TimerText);
        Assert.Equal(0, allocated);
    }
}
