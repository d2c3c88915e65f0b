using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Ui;

namespace Tiptoe.Desktop.Tests.Offers;

/// <summary>
/// The offers played in the game's own window, in real time, with the mouse moved and pressed
/// by xdotool: the title screen's wheel button opens the wheel, a free spin turns it for ten
/// seconds and wins the prize; the deal button counts down with the clock, and a watched reward
/// break gives the offered skin. The game runs in this process, so its state can be read.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OfferWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_wheel_turns_ten_seconds_for_the_free_spin_and_the_deal_counts_down_and_is_claimed_in_real_time() => WindowThread.Run(() =>
    {
            TiptoeProcess.RequireDisplay();
            Assert.True(Xdo.IsInstalled, "The window test needs xdotool (scripts/test.sh installs it).");
            var data = Directory.CreateTempSubdirectory("tiptoe-offers-");
            var earlier = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, data.FullName);
            try
            {
                // A player who has opened the game before: this start offers a skin.
                var save = Path.Combine(data.FullName, SaveGameSystem.subPath, SaveGameSystem.BinFileName);
                Directory.CreateDirectory(Path.GetDirectoryName(save)!);
                Persistent.SaveBin(new SaveFileData(DateTime.UtcNow) { AppWasOpenedBefore = true }, save);

                using var app = new DesktopApp(new TiptoeGameSetup(adverts: AdvertAnswer.Ok),
                    new DesktopAppOptions { Width = Width, Height = Height, Resizable = false, Multisample = false, Seed = 3 });
                app.Open();
                var window = new Window(app);
                window.RunFor(2.5);
                var screens = EngineObject.FindFirstObjectByType<LevelScreens>()!;
                var cosmetics = CosmeticsSystem.Instance;

                // The deal button counts down with the clock.
                var deal = screens.SkinDeal.TitleButton;
                Assert.True(deal.gameObject.ActiveInHierarchy, "No deal button on the title screen.");
                var first = Seconds(deal.TimerText);
                var clock = Stopwatch.StartNew();
                app.Timings.Clear();
                var titleFrames = window.RunFor(3.2);
                output.WriteLine($"The title screen: {titleFrames} frames in 3.2 s, drawing {app.Timings.MedianMilliseconds(FrameTimings.Draw):F2} ms and presenting {app.Timings.MedianMilliseconds(FrameTimings.Present):F2} ms (medians).");
                var counted = first - Seconds(deal.TimerText);
                output.WriteLine($"The deal counted {counted} s down in {clock.Elapsed.TotalSeconds:F2} s of real time (from {deal.TimerText}).");
                Assert.InRange(counted, clock.Elapsed.TotalSeconds - 1.05, clock.Elapsed.TotalSeconds + 1.05);
                Assert.InRange(first, 590, 600);

                // The title screen's wheel button opens the wheel; the free spin must be taken.
                var wheelScreen = screens.LevelSuccess;
                var wheel = wheelScreen.Wheel;
                Assert.True(EngineObject.FindFirstObjectByType<FreeSpinBadge>()!.IsShown);
                window.Click(WheelScreens.MenuButtonCentre);
                window.RunUntil(() => wheelScreen.IsOpen, 3);
                window.RunFor(1.0);
                Assert.Equal(UIControlState.Idle, wheelScreen.UICtrl_BtnFreeSpin.CurrentState);
                Assert.Equal(UIControlState.Hidden, wheelScreen.UICtrl_BtnNextLevel.CurrentState);
                var prize = wheel.Prize!;
                Assert.False(cosmetics.IsUnlocked(prize));
                double? finishedAt = null;
                var spinClock = new Stopwatch();
                wheel.OnFinished += () => finishedAt ??= spinClock.Elapsed.TotalSeconds;

                window.Click(WheelScreens.ButtonCentre, () => { if (wheel.IsSpinning && !spinClock.IsRunning) spinClock.Start(); });
                window.RunUntil(() => wheel.IsSpinning, 3, () => { if (wheel.IsSpinning && !spinClock.IsRunning) spinClock.Start(); });
                Assert.True(cosmetics.IsUnlocked(prize), "The prize is won before the wheel turns.");
                window.RunFor(4.0);
                Assert.True(wheel.IsSpinning);
                Assert.InRange(wheel.HighlightedWedge, 0, 5);
                Assert.InRange(wheel.Angle, 0.5f * wheel.TargetAngle, 0.99f * wheel.TargetAngle);
                window.RunUntil(() => finishedAt is not null, 9);
                output.WriteLine($"The free spin turned for {finishedAt:F2} s of real time and came to rest at {wheel.Angle:F1} degrees.");
                Assert.InRange(finishedAt!.Value, 9.6, 11.5);
                Assert.Same(prize, wheel.Wedges[WheelSpin.WedgeAt(wheel.Angle)]);
                Assert.Equal(WheelSpin.WedgeAt(wheel.Angle), wheel.HighlightedWedge);
                var stored = Persistent.LoadBinFile(save)!;
                Assert.False(stored.HasFreeSpin);
                Assert.True(stored.CosmeticsUnlockStatus[CosmeticsSystem.GetIndexOfCosmetic(prize)]);
                window.RunFor(0.8);
                Assert.Equal(UIControlState.Idle, wheelScreen.UICtrl_BtnNextLevel.CurrentState);

                // Continue leads back to the title screen, the level still waiting behind it.
                window.Click(WheelScreens.ButtonCentre);
                window.RunUntil(() => !wheelScreen.IsOpen, 3);
                Assert.True(screens.MainMenu.gameObject.ActiveSelf);
                Assert.False(EngineObject.FindFirstObjectByType<FreeSpinBadge>()!.IsShown);

                // The deal: its screen shows the cat turning in the offered skin; a watched break gives it.
                var offered = EngineObject.FindFirstObjectByType<SkinDealSystem>()!.OfferedSkin!;
                window.Click(SkinDealScreens.ButtonCentre);
                window.RunUntil(() => screens.SkinDeal.Screen.IsOpen, 3);
                window.RunFor(1.0);
                var render = screens.SkinDeal.Screen.View.CatRender!;
                Assert.True(render.IsLive);
                Assert.Same(offered, render.Skin);
                Assert.Same(offered, cosmetics.PreviewSkin);
                var yaw = render.YawDegrees;
                // Steady frames of the open deal, its cat drawn live and its countdown ticking.
                app.Timings.Clear();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var frames = window.RunFor(1.5);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                output.WriteLine($"The open deal: {allocated} bytes allocated in {frames} frames, drawing {app.Timings.MedianMilliseconds(FrameTimings.Draw):F2} ms and presenting {app.Timings.MedianMilliseconds(FrameTimings.Present):F2} ms (medians).");
                Assert.NotEqual(yaw, render.YawDegrees);
                Assert.Equal(0, allocated);
                window.Click(SkinDealScreens.PanelCentre + SkinDealScreens.ClaimOffset);
                window.RunUntil(() => cosmetics.IsUnlocked(offered), 9);
                Assert.Same(offered, cosmetics.CurrentSkin);
                window.RunFor(1.0);
                Assert.False(screens.SkinDeal.Screen.IsOpen);
                Assert.False(deal.gameObject.ActiveSelf);
                Assert.True(Persistent.LoadBinFile(save)!.LastOfferTaken);
            }
            finally
            {
                Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, earlier);
                data.Delete(recursive: true);
            }
    });

    /// <summary>Seconds of a countdown such as "9:57".</summary>
    private static int Seconds(string countdown)
    {
        var parts = countdown.Split(':');
        Assert.True(parts.Length == 2, $"'{countdown}' is no countdown.");
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    /// <summary>The game's window, run frame by frame in real time; the mouse is xdotool's.</summary>
    private sealed class Window(DesktopApp app)
    {
        private string? _id;

        /// <summary>Runs frames for <paramref name="seconds"/> of real time; returns how many.</summary>
        public int RunFor(double seconds, Action? eachFrame = null)
        {
            var start = Stopwatch.GetTimestamp();
            var frames = 0;
            while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
            {
                Frame(eachFrame);
                frames++;
            }
            return frames;
        }

        public void RunUntil(Func<bool> done, double seconds, Action? eachFrame = null)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(clock.Elapsed.TotalSeconds < seconds, $"Waited {seconds} s in vain.");
                Frame(eachFrame);
            }
        }

        /// <summary>Presses and lets go at a point of the 1080 × 1920 layout, frames running
        /// meanwhile: the window is raised and focused and the pointer moved first, and each step
        /// reaches the game in frames of its own.</summary>
        public void Click(Vector2 layoutPoint, Action? eachFrame = null)
        {
            var id = _id ??= Xdo.WindowOf(Environment.ProcessId);
            var x = (int)MathF.Round(layoutPoint.X * Width / 1080f);
            var y = (int)MathF.Round(Height - layoutPoint.Y * Height / 1920f);
            Do($"windowraise {id} windowfocus {id} mousemove --window {id} {x} {y}", eachFrame);
            Do("mousedown 1", eachFrame);
            Do("mouseup 1", eachFrame);
        }

        private void Do(string command, Action? eachFrame)
        {
            using var xdo = Xdo.Start(command);
            var clock = Stopwatch.StartNew();
            while (!xdo.HasExited)
            {
                Assert.True(clock.Elapsed.TotalSeconds < 10, $"xdotool {command} did not finish.");
                Frame(eachFrame);
            }
            Assert.True(xdo.ExitCode == 0, $"xdotool {command} failed: " + xdo.StandardError.ReadToEnd());
            for (var i = 0; i < 4; i++) Frame(eachFrame);
        }

        private void Frame(Action? eachFrame)
        {
            app.Frame(Math.Min(Raylib.GetFrameTime(), DesktopApp.MaxFrameSeconds));
            eachFrame?.Invoke();
        }
    }

    /// <summary>xdotool, the X11 input tool the window tests move the mouse with.</summary>
    private static class Xdo
    {
        public static bool IsInstalled => Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool")));

        public static Process Start(string arguments)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(a);
            return Process.Start(info)!;
        }

        /// <summary>The X window of this process (GLFW names its process on its windows).</summary>
        public static string WindowOf(int pid)
        {
            using var search = Start($"search --pid {pid}");
            var ids = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            search.WaitForExit();
            Assert.True(ids.Length > 0, "xdotool found no window of this process.");
            return ids[^1].Trim();
        }
    }
}
