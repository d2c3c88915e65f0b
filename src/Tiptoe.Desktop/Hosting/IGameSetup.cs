namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// How a game plugs into the desktop host: it registers its scene builders (and anything else
/// it needs) on the engine host and names the scene to load first. The same setup runs in the
/// window and in headless tests.
/// </summary>
public interface IGameSetup
{
    /// <summary>The scene loaded when the game starts.</summary>
    string StartScene { get; }

    /// <summary>Called once, before the first frame: register scene builders, services and
    /// draw layers here.</summary>
    void Configure(GameSetupContext context);
}
