using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Composition;

/// <summary>
/// Levels take their colours from the palette when they are built. When the player switches the
/// palette while a level waits for its first move, that level is built again at once, so the
/// switch shows behind the settings; a level under way keeps its colours until it ends, so the
/// player never loses a run to a setting.
/// </summary>
public static class LevelRepaint
{
    public static void Install(GameController controller)
    {
        var waiting = false;
        LevelPalette? builtWith = null;
        controller.Events.Loaded += _ =>
        {
            waiting = true;
            builtWith = LevelPalette.Current;
            DisplaySettings.PaletteWaitsForNextLevel = false;
        };
        controller.Events.Started += _ => waiting = false;
        controller.Events.Won += _ => waiting = false;
        controller.Events.Failed += _ => waiting = false;
        DisplaySettings.PaletteChanged += () =>
        {
            if (controller.IsDestroyed) return;
            if (!waiting || controller.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded)
            {
                // A level under way keeps its colours; one not loaded yet is built in the new palette anyway.
                DisplaySettings.PaletteWaitsForNextLevel = controller.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded
                    && !ReferenceEquals(builtWith, LevelPalette.Current);
                return;
            }
            waiting = false;
            controller.StartSelectedLevel();
        };
    }
}
