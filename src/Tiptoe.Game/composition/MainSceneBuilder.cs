using Tiptoe.Game.Ads;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Composition;

/// <summary>What the game's permanent scene is made with.</summary>
public sealed class MainSceneOptions
{
    /// <summary>Number of authored level scenes ("Level_1" …).</summary>
    public int NumOfLevels { get; init; }

    /// <summary>A 0-based level to start at, or null to continue from the stored progress.</summary>
    public int? StartLevelIndex { get; init; }

    /// <summary>The first 0-based level that the endless loop past the last level shuffles
    /// (the levels before it teach the controls and are not replayed). Kept below the number of
    /// levels, so that the loop always has a level to play.</summary>
    public int LoopingLevelBaseIndex { get; init; } = GameController.DefaultLoopingLevelBaseIndex;

    /// <summary>The publisher SDK (progress tracking and test groups).</summary>
    public IPublisherSdk? PublisherSdk { get; init; }

    /// <summary>Seconds a won level stays in view, its cat celebrating, before the screens after
    /// a win (0: they come in the frame of the win).</summary>
    public float WinCelebrationTime { get; init; } = GameController.DefaultWinCelebrationTime;
}

/// <summary>The parts of a built main scene that hosts and tests reach for.</summary>
public sealed record MainScene(GameController Controller, LevelScreens Screens);

/// <summary>
/// Builds the permanent main scene: the save-game service, sound settings, reminders, the review
/// prompt, the cosmetics with their unlock paths (skin progress, trail pickups), the advert
/// controller with its spinner, the screens with their touch surface, and the game controller
/// bound to all of them. The device services (analytics, mixer, notifications, review flow)
/// come from <see cref="DeviceServices"/>, which the host installs first.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>The main scene's name.</summary>
    public const string SceneName = "Main";

    public static MainScene Build(MainSceneOptions options)
    {
        var host = EngineHost.Current;
        using (host.DeferActivation())
        {
            var systems = new GameObject("Systems");
            systems.AddComponent<SaveGameSystem>();
            systems.AddComponent<SettingsSystem>();
            systems.AddComponent<NotificationSystem>();
            systems.AddComponent<ReviewSystem>();
            var cosmetics = CosmeticsSystem.AddTo(systems, CosmeticsCatalogue.All);
            var progression = systems.AddComponent<SkinProgressionSystem>();
            systems.AddComponent<TrailUnlockSystem>();
            systems.AddComponent<TrailPickupSystem>();
            var ads = AdControllerBuilder.Build();
            var services = new MetaGameServices
            {
                PreviewTrailExists = () => cosmetics.PreviewTrail is not null,
                DiscardTrail = () => TrailPickupSystem.Instance.TrailUnlockSystem?.Discard(),
                AddProgress = progression.AddProgress,
                ShowLevelSkipAd = (level, done) => ads.RequestAd(AdController.AdPlacement_LevelSkip, level, AdType.RewardedVideo,
                    InterstitialAdType.None, done, new RVAdExtraInfo(BrioEvents.RVEventItemType.LevelSkip, -1)),
                DropLevelSkipCompletion = () => ads.DropCompletion(),
                StopAllSounds = name => DeviceServices.Audio.StopAll(name),
            };

            var screens = LevelScreens.Build();
            var controller = GameplaySceneBuilder.Build(new GameplaySceneOptions
            {
                NumOfLevels = options.NumOfLevels,
                LoopingLevelBaseIndex = Math.Clamp(options.LoopingLevelBaseIndex, 0, Math.Max(0, options.NumOfLevels - 1)),
                StartLevelIndex = options.StartLevelIndex,
                PublisherSdk = options.PublisherSdk,
                WinCelebrationTime = options.WinCelebrationTime,
                Screens = screens,
                Analytics = new BrioGameAnalytics(),
                Services = services,
                CountFailure = LevelListeners.CountFailureInSaveRecord,
                ReviewLoadedLevel = LevelListeners.ReviewLoadedLevel,
                InputFollowsHostPointer = false,
                CreateInputView = false,
            });
            cosmetics.isTestModeCosmetics = () => controller.IsTestModeCosmetics;
            controller.startLevelFeedback = new SoundFeedback(GameSounds.LevelStart, 0.7f);
            controller.winFeedback = new SoundFeedback(GameSounds.LevelWin);
            controller.loseFeedback = new SoundFeedback(GameSounds.LevelLose);
            GameAudio.Install(controller, screens.transform);
            LevelRepaint.Install(controller);
            screens.Bind(controller);
            OfferSystems.AddTo(systems);
            return new MainScene(controller, screens);
        }
    }
}
