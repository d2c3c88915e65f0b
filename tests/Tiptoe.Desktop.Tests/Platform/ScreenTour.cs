using Tiptoe.Desktop.Cli;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Resources;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>The screens <c>tiptoe screens</c> takes pictures of, on a headless host of a given
/// screen, language and interface size, with their made-up progress in a temporary folder: each
/// is shown in turn and run until its intro has ended.</summary>
internal static class ScreenTour
{
    /// <summary>Goes through every screen; <paramref name="atEach"/> is called with the picture's
    /// file name while that screen is up. Then the window's pause card is shown and
    /// <paramref name="atEach"/> hears "paused".</summary>
    public static void Run(string language, Action<EngineHost, string> atEach, int width = 540, int height = 960, int percent = 100)
    {
        var data = Directory.CreateTempSubdirectory("tiptoe-tour-");
        try
        {
            var host = new EngineHost(new EngineOptions { DataPath = data.FullName, ScreenWidth = width, ScreenHeight = height, Seed = 0 });
            host.MakeCurrent();
            DesktopPlatform.Install(host, new DesktopLocalization(language), AdvertAnswer.PlayerChoice);
            Texts.SetLanguage(language);
            var setup = new ScreensCommand.PreviewSetup();
            setup.Configure(new GameSetupContext(host, hasWindow: false));
            host.App.InterfaceScale = percent / 100f;
            host.Scenes.LoadSceneAsync(setup.StartScene);
            host.RunFrames(2);
            host.Scenes.LoadSceneAsync(setup.Backdrop);
            host.RunFrames(2);
            var pause = PauseOverlay.Build(host);
            foreach (var (file, show) in setup.Shots())
            {
                show();
                host.RunFrames(ScreensCommand.FramesPerShot);
                atEach(host, file);
            }
            pause.Show(true);
            host.RunFrames(2);
            atEach(host, "paused");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
