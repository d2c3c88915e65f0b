using Tiptoe.Game.Services;

namespace Tiptoe.Game.Ads;

/// <summary>
/// Stands in for a rewarded advert until there is an advert service: it "plays" for
/// <see cref="AdvertSeconds"/> of real time with the simulation frozen (time scale 0) and the
/// sound off, as a real advert would, then restores both and always rewards.
/// </summary>
public sealed class SimulatedRewardedAdvert : Component
{
    /// <summary>How long the advert runs, real seconds.</summary>
    public float AdvertSeconds = 1.5f;

    private Action<bool>? _pending;
    private float _left = -1f;
    private float _timeScaleBefore = 1f;

    /// <summary>True while an advert runs.</summary>
    public bool IsRunning => _pending is not null;

    /// <summary>Plays an advert for <paramref name="placement"/>; <paramref name="onFinished"/> gets
    /// true when it ended with its reward. A request while one runs is refused at once.</summary>
    public void Show(string placement, Action<bool> onFinished)
    {
        if (_pending is not null)
        {
            onFinished(false);
            return;
        }
        Log.Info($"Rewarded advert '{placement}' started (simulated).");
        _pending = onFinished;
        _left = AdvertSeconds;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (SettingsSystem.Instance is not null) SettingsSystem.PauseAudio();
    }

    protected override void Update()
    {
        if (_pending is null) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0f) return;
        var done = _pending;
        _pending = null;
        Time.TimeScale = _timeScaleBefore;
        if (SettingsSystem.Instance is not null) SettingsSystem.ResumeAudio();
        Log.Info("Rewarded advert finished: Success.");
        done(true);
    }
}
