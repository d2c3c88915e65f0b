/*
 * Names the showcase as the start scene and registers its builder under that same name.
 */
using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Showcase;

/// <summary>Starts straight in the showcase room.</summary>
public sealed class ShowcaseSetup : IGameSetup
{
    public string StartScene => ShowcaseScene.Name;

    public void Configure(GameSetupContext context)
    {
        // Keeps a builder already registered under this name.
        if (!context.Host.Scenes.CanLoad(ShowcaseScene.Name)) ShowcaseScene.Register(context.Host);
    }
}
