/*
 * Measures the managed memory allocated while an electric floor is switched off and on in a
 * running game window, and expects none. The test writes a one-level folder, opens the app on the
 * window thread, and plays it past its start-up costs with plain frames and one unmeasured cycle.
 * It then reads the thread's allocation counter around three more cycles. The warm-up has to come
 * before the first reading, or one-time costs would be counted.
 */
using Tiptoe.Desktop.Cli;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Game.Mechanisms;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>A look that goes and comes back (a live floor switched off and on by a guard's round,
/// a laser wall) is drawn again without its meshes being made anew.</summary>
[Collection(AllocationCollection.Name)]
public sealed class LookSwitchAllocationTests
{
    private const string Level = """
        { "bounds": { "min": [-3, -3], "max": [3, 3] }, "objects": [
          { "prefab": "Cat", "position": [0, 0, -2.5] },
          { "prefab": "SuccessArea", "position": [0, 0, 2.5], "size": [1, 1, 1] },
          { "prefab": "ElectricFloor", "position": [0, 0, 0], "size": [5, 1, 1] },
          { "prefab": "ElectricButton", "position": [2, 0, -2], "activeAtStart": true } ] }
        """;

    [Fact]
    public void A_live_floor_switched_off_and_on_again_draws_without_allocating()
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-look-switch-");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(folder.FullName, "levels")).FullName;
            File.WriteAllText(Path.Combine(levels, "Level_1.json"), Level);
            // The allocation counter read below belongs to the calling thread, so the frames and
            // both readings must stay inside this one callback.
            WindowThread.Run(() =>
            {
                using var app = new DesktopApp(new LevelPlaySetup(levels, 1, 1), new DesktopAppOptions
                {
                    Resizable = false,
                    VSync = false,
                    Seed = 0,
                    DataPath = Directory.CreateDirectory(Path.Combine(folder.FullName, "data")).FullName,
                });
                app.Open();
                for (var i = 0; i < 200; i++) app.Frame(1f / 60f);
                var floor = Tiptoe.Engine.Objects.EngineObject.FindFirstObjectByType<Electricity>()!;
                Assert.True(floor.IsActive, "The floor is not live at the start.");
                // Off for a moment and on again: longer than the frame a look may go unworn.
                void Cycle()
                {
                    floor.SetIsActive(false);
                    for (var i = 0; i < 30; i++) app.Frame(1f / 60f);
                    floor.SetIsActive(true);
                    for (var i = 0; i < 30; i++) app.Frame(1f / 60f);
                }
                // The first switch off and on may allocate; the later ones must reuse what it left
                // behind.
                Cycle();

                var before = GC.GetAllocatedBytesForCurrentThread();
                // Three cycles of 30 + 30 frames, so 180 frames and six switches fall between the
                // two readings.
                for (var c = 0; c < 3; c++) Cycle();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                Assert.Equal(0, allocated);
            });
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
