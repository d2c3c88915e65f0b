using Tiptoe.Game.Screens;

namespace Tiptoe.Game.Ads;

/// <summary>Builds the advert controller with its spinner screen, for the main scene's builder.
/// The advert service and the attribution SDK come from the host (<see cref="Platform.AdvertProvider"/>,
/// <see cref="Services.DeviceServices"/>), which installs them first.</summary>
public static class AdControllerBuilder
{
    /// <summary>The controller's object name.</summary>
    public const string ObjectName = "AdController";

    /// <summary>Builds both; the controller survives scene loads and the spinner starts hidden.</summary>
    public static AdController Build()
    {
        using (EngineHost.Current.DeferActivation())
        {
            var spinner = SpinnerScreen.Build();
            var controller = new GameObject(ObjectName).AddComponent<AdController>();
            controller._adSpinnerScreen = spinner;
            return controller;
        }
    }
}
