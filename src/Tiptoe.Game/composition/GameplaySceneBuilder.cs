using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Composition;

/// <summary>What the gameplay part of the main scene is made with.</summary>
public sealed class GameplaySceneOptions
{
    public int NumOfLevels { get; init; }
    public int LoopingLevelBaseIndex { get; init; } = GameController.DefaultLoopingLevelBaseIndex;

    /// <summary>A 0-based level to start at (and to store as the current level), or null to
    /// continue from the stored progress.</summary>
    public int? StartLevelIndex { get; init; }

    /// <summary>The publisher SDK: test groups for the controller, progress tracking as a listener.</summary>
    public IPublisherSdk? PublisherSdk { get; init; }
    public IGameScreens? Screens { get; init; }
    public IGameAnalytics? Analytics { get; init; }
    public IGameServices? Services { get; init; }

    /// <summary>Counts a lost level (0-based index), as the save record does.</summary>
    public Action<int>? CountFailure { get; init; }

    /// <summary>Shown each loaded level (0-based index), as the review prompt is.</summary>
    public Action<int>? ReviewLoadedLevel { get; init; }

    /// <summary>Seconds a won level stays in view, its cat celebrating, before the screens after
    /// a win (0: they come in the frame of the win).</summary>
    public float WinCelebrationTime { get; init; } = GameController.DefaultWinCelebrationTime;

    /// <summary>True when the touch surface follows the host's pointer itself (no user-interface tree).</summary>
    public bool InputFollowsHostPointer { get; init; } = true;

    /// <summary>False when the screens bring their own touch surface (the user-interface tree's play area).</summary>
    public bool CreateInputView { get; init; } = true;
}

/// <summary>Builds the gameplay objects of the permanent main scene: the game controller with its
/// authored values and its reporting listeners, and the touch surface over the play area.</summary>
public static class GameplaySceneBuilder
{
    public static GameController Build(GameplaySceneOptions options)
    {
        var host = EngineHost.Current;
        using (host.DeferActivation())
        {
            var go = new GameObject("GameController");
            var gc = go.AddComponent<GameController>();
            gc._numOfLevels = options.NumOfLevels;
            gc._loopingLevelBaseIndex = options.LoopingLevelBaseIndex;
            gc._winCelebrationTime = Math.Max(0f, options.WinCelebrationTime);
            if (options.StartLevelIndex is { } start)
            {
                gc._isTestMode = true;
                gc._testModeLevelIndex = start;
            }
            gc._policeVisionLayerMask = GameLayers.PoliceVisionMask;
            gc._policeDetectionLayerMask = GameLayers.PoliceDetectionMask;
            gc._publisherSdk = options.PublisherSdk;
            gc._screens = options.Screens;
            gc._services = options.Services;
            GameFeedbacks.AssignTo(gc);
            LevelListeners.Subscribe(gc.Events, options.CountFailure, options.PublisherSdk, options.Analytics, options.ReviewLoadedLevel);

            gc._obj_OnboardingFingerMove = OnboardingFinger.Build();

            if (options.CreateInputView)
            {
                var surface = new GameObject("InputView").AddComponent<InputView>();
                surface.FollowHostPointer = options.InputFollowsHostPointer;
            }
            return gc;
        }
    }
}
