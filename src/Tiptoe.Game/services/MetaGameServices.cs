using Tiptoe.Game.Game;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Services;

/// <summary>
/// The meta-game systems the level flow reports to, as they stand: fail counts go to the save
/// record and the review prompt looks at each loaded level. The rewarded level-skip advert is
/// simulated: it "plays" for <see cref="AdvertSeconds"/> of real time with the simulation and the
/// sound stopped, then always rewards. Trails and skin progress have no system yet, so there is
/// never a trail to offer and a won level adds nothing.
/// </summary>
public sealed class MetaGameServices : Component, IGameServices
{
    /// <summary>How long the simulated advert runs, real seconds.</summary>
    public float AdvertSeconds = 1.5f;

    private Action<bool>? _pendingAdvert;
    private float _advertLeft = -1f;
    private float _timeScaleBefore = 1f;

    /// <summary>True while the simulated advert runs.</summary>
    public bool IsAdvertRunning => _pendingAdvert is not null;

    public void AddFailCountForLevel(int levelIndex) => SaveGameSystem.AddFailCountForLevel(levelIndex);

    public void OnLevelLoadedForReview(int levelIndex) => ReviewSystem.Instance.OnLevelFinished(levelIndex);

    public bool HasPreviewTrail => false;

    public void DiscardPreviewTrail() { }

    public void AddSkinProgress() { }

    public void RequestLevelSkipAd(int levelNumber, Action<bool> onFinished)
    {
        if (_pendingAdvert is not null)
        {
            // One advert at a time: a second request while one plays is refused.
            onFinished(false);
            return;
        }
        Log.Info($"Rewarded advert for level {levelNumber} started (simulated).");
        _pendingAdvert = onFinished;
        _advertLeft = AdvertSeconds;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (SettingsSystem.Instance is not null) SettingsSystem.PauseAudio();
    }

    public void StopSound(string soundName) { }

    protected override void Update()
    {
        if (_pendingAdvert is null) return;
        _advertLeft -= Time.UnscaledDeltaTime;
        if (_advertLeft > 0f) return;
        var done = _pendingAdvert;
        _pendingAdvert = null;
        Time.TimeScale = _timeScaleBefore;
        if (SettingsSystem.Instance is not null) SettingsSystem.ResumeAudio();
        Log.Info("Rewarded advert finished: Success.");
        done(true);
    }
}
