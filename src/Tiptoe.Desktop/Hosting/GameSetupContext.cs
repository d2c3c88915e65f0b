namespace Tiptoe.Desktop.Hosting;

/// <summary>What a <see cref="IGameSetup"/> gets to work with.</summary>
public sealed class GameSetupContext
{
    private readonly List<IDrawLayer> _drawLayers = new();

    public GameSetupContext(EngineHost host, bool hasWindow)
    {
        Host = host;
        HasWindow = hasWindow;
    }

    /// <summary>The engine host the game runs on.</summary>
    public EngineHost Host { get; }

    /// <summary>False for headless runs (tests, replays): draw layers are then never drawn.</summary>
    public bool HasWindow { get; }

    /// <summary>The game's own pause menu, when it has one: Esc, Start and R go to it, and its
    /// Quit closes the window. Without one the window pauses with its plain card.</summary>
    public IPauseMenu? PauseMenu { get; set; }

    /// <summary>Layers drawn over the 3D scene every frame, in the order added.</summary>
    public IReadOnlyList<IDrawLayer> DrawLayers => _drawLayers;

    /// <summary>Adds a layer drawn over the scene (user interface, effects).</summary>
    public void AddDrawLayer(IDrawLayer layer) => _drawLayers.Add(layer);
}
