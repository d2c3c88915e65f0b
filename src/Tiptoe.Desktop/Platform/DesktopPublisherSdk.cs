using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// The publisher's services on the desktop: progress reports and the last level started go to
/// the log, and the test group (1 unless the command line says otherwise) is announced once the
/// game listens.
/// </summary>
public sealed class DesktopPublisherSdk(int testGroup = 1) : IPublisherSdk
{
    private bool _announced;

    public int TestGroup { get; } = testGroup;

    public int LastLevelStartIndex { get; set; }

    public event Action<int>? TargetTestGroupFound;

    public void TrackProgress(PublisherProgressEvent progressEvent, int levelNumber, string eventName, string details)
        => Log.Info($"Publisher: progress {progressEvent} level {levelNumber}");

    /// <summary>Announces the test group to the listeners, once, on the next frame after the
    /// call (the controller subscribes during its creation).</summary>
    public void NotifyAtStart()
    {
        if (_announced) return;
        _announced = true;
        var host = EngineHost.Current;
        void Announce(Scene _)
        {
            host.Scenes.SceneLoaded -= Announce;
            TargetTestGroupFound?.Invoke(TestGroup);
        }
        host.Scenes.SceneLoaded += Announce;
    }
}
