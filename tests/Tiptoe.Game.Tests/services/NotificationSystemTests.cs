/*
 * Checks when the notification system schedules, keeps and clears its four reminders. The nested
 * Run builds a host with a fixed wall clock and in-memory localization and notification services,
 * then adds the system to a scene. Tests move play time and the wall clock, pause or refocus the
 * application, and compare the scheduled delivery times with HoursFrom. A first tick makes the
 * first pass, so most tests begin with one.
 */
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Tests.Services;

public sealed class NotificationSystemTests
{
    private static readonly DateTime Start = new(2024, 5, 1, 8, 0, 0, DateTimeKind.Utc);

    private sealed class Run
    {
        public Run(bool developmentBuild = false)
        {
            Clock = new FixedClock(Start);
            Host = new EngineHost(new EngineOptions { Clock = Clock, IsDevelopmentBuild = developmentBuild });
            // Only the 24-hour texts have a translation; the other reminders therefore show their
            // keys, which the first test relies on.
            DeviceServices.Localization = new MemoryLocalization("de", new Dictionary<string, string>
            {
                ["Headline PN 24 hours"] = "Miez wartet!",
                ["Text PN 24 hours"] = "Komm zurück.",
            });
            // This must be set before the component is added, because the system creates its
            // service while it is being added. The factory keeps the service in Service for the
            // tests to inspect.
            DeviceServices.NotificationServiceFactory = channels => Service = new MemoryNotificationService(channels);
            Host.Scenes.CreateScene("Main");
            System = new GameObject("Notifications").AddComponent<NotificationSystem>();
        }

        public EngineHost Host { get; }
        public FixedClock Clock { get; }
        public NotificationSystem System { get; }
        public MemoryNotificationService Service { get; private set; } = null!;

        public DateTime[] Deliveries() => Service.Scheduled.Select(n => n.DeliveryTime).ToArray();

        /// <summary>Plays whole seconds in frames of a quarter second, moving the wall clock along.</summary>
        public void PlaySeconds(int seconds)
        {
            for (var i = 0; i < seconds; i++)
            {
                // The clock moves before the frames, so a pass made in the last frame of the
                // fifteenth second reads Start plus 15 seconds. Quarter seconds add up exactly in
                // a float, so the wait ends on the expected frame.
                Clock.Advance(TimeSpan.FromSeconds(1));
                Host.RunFrames(4, 0.25f);
            }
        }
    }

    private static DateTime[] HoursFrom(DateTime at) => [at.AddHours(24), at.AddHours(48), at.AddHours(72), at.AddHours(128)];

    [Fact]
    public void The_service_has_the_game_channel_and_the_first_pass_schedules_the_four_reminders()
    {
        var run = new Run();
        var channel = Assert.Single(run.Service.Channels);
        Assert.Equal(new NotificationChannel("game.notifications", "Game Notifications", "Notifications related to the game"), channel);
        // Adding the system only registers the channel; the reminders wait for the first tick.
        Assert.Empty(run.Service.Scheduled);

        run.Host.Tick(0.1f);

        Assert.Equal(HoursFrom(Start), run.Deliveries());
        var first = run.Service.Scheduled[0];
        Assert.Equal(("Miez wartet!", "Komm zurück.", "game.notifications", "icon_0", "icon_1"),
            (first.Title, first.Body, first.Group, first.SmallIcon, first.LargeIcon));
        Assert.Equal(["Headline PN 48 hours", "Headline PN 72 hours", "Headline PN 120 hours"], run.Service.Scheduled.Skip(1).Select(n => n.Title));
        Assert.Equal(["Text PN 48 hours", "Text PN 72 hours", "Text PN 120 hours"], run.Service.Scheduled.Skip(1).Select(n => n.Body));
        Assert.Same(run.System, NotificationSystem.Instance);
    }

    [Fact]
    public void The_reminders_move_forward_every_fifteen_seconds_of_play()
    {
        var run = new Run();
        // A tick of zero length makes the first pass without using up any of the fifteen-second
        // wait.
        run.Host.Tick(0f);
        run.PlaySeconds(14);
        Assert.Equal(HoursFrom(Start), run.Deliveries());

        run.PlaySeconds(1);
        Assert.Equal(HoursFrom(Start.AddSeconds(15)), run.Deliveries());
        run.PlaySeconds(15);
        Assert.Equal(HoursFrom(Start.AddSeconds(30)), run.Deliveries());
        // Each pass replaces the reminders of the one before; otherwise twelve would be scheduled
        // by now.
        Assert.Equal(4, run.Service.Scheduled.Count);
    }

    [Fact]
    public void Leaving_ten_seconds_after_a_pass_keeps_that_passes_delivery_times()
    {
        var run = new Run();
        run.Host.Tick(0f);
        run.PlaySeconds(15);
        var pass = run.Clock.UtcNow;
        // Ten seconds are too few for another pass, so pausing finds the reminders scheduled and
        // leaves them as they are. The first is then due 24 hours less ten seconds from now.
        run.PlaySeconds(10);
        run.Host.SetApplicationPaused(true);

        Assert.Equal(HoursFrom(pass), run.Deliveries());
        Assert.Equal(run.Clock.UtcNow.AddHours(24).AddSeconds(-10), run.Deliveries()[0]);
    }

    [Fact]
    public void The_wait_is_simulation_time_so_a_frozen_game_does_not_reschedule()
    {
        var run = new Run();
        run.Host.Tick(0f);
        run.Host.Time.TimeScale = 0f;
        // The wall clock moves on by 40 seconds while simulation time stands still, so no pass
        // falls due. The next one comes after 15 seconds of running time, at 40 + 15 = 55 on the
        // clock.
        run.PlaySeconds(40);
        Assert.Equal(HoursFrom(Start), run.Deliveries());
        run.Host.Time.TimeScale = 1f;
        run.PlaySeconds(15);
        Assert.Equal(HoursFrom(Start.AddSeconds(55)), run.Deliveries());
    }

    [Fact]
    public void Pausing_twice_schedules_the_table_once_and_coming_back_clears_tray_and_schedule()
    {
        var run = new Run();
        run.Host.Tick(0f);
        // Coming back clears the schedule, so the first pause has all four reminders to schedule
        // and the second has nothing to do.
        run.Host.SetApplicationPaused(false);
        Assert.Empty(run.Service.Scheduled);
        var before = run.Service.ScheduleCalls;

        run.Host.SetApplicationPaused(true);
        run.Host.SetApplicationPaused(true);
        Assert.Equal(before + 4, run.Service.ScheduleCalls);

        // Thirty hours on, only the 24-hour reminder is due: one is displayed and three stay
        // scheduled.
        run.Clock.Advance(TimeSpan.FromHours(30));
        run.Service.Deliver(run.Clock.UtcNow);
        Assert.Single(run.Service.Displayed);
        Assert.Equal(3, run.Service.Scheduled.Count);

        run.Host.SetApplicationPaused(false);
        Assert.Empty(run.Service.Displayed);
        Assert.Empty(run.Service.Scheduled);
        Assert.False(run.System.IsScheduled);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void Focus_changes_only_count_in_a_development_build(bool development, int scheduledAfterFocusLoss)
    {
        var run = new Run(development);
        run.Host.Tick(0f);
        // Clears what the first pass scheduled, so the count below comes from the loss of focus
        // alone.
        run.System.Resume();
        run.Host.SetApplicationFocus(false);
        Assert.Equal(scheduledAfterFocusLoss, run.Service.Scheduled.Count);
        run.Host.SetApplicationFocus(true);
        Assert.Empty(run.Service.Scheduled);
    }

    /// <summary>
    /// The last column is the same delay in hours: 90 seconds are 90 / 3600 = 0.025, and 1.5 days
    /// are 36.
    /// </summary>
    [Theory]
    [InlineData(NotificationSystem.TimeType.Seconds, 90, 0.025)]
    [InlineData(NotificationSystem.TimeType.Minutes, 30, 0.5)]
    [InlineData(NotificationSystem.TimeType.Hours, 5, 5)]
    [InlineData(NotificationSystem.TimeType.Days, 1, 24)]
    [InlineData(NotificationSystem.TimeType.Days, 1.5, 36)]
    public void A_reminders_delay_is_read_in_its_unit(NotificationSystem.TimeType unit, double time, double hours)
    {
        var run = new Run();
        run.Host.Tick(0f);
        // Removes the four reminders of the first pass, so that the single one found below is the
        // one added here.
        run.Service.Scheduled.Clear();
        run.System.ScheduleNewNotification(new NotificationSystem.ScheduleNotification { Title = "t", Message = "m", TimeType = unit, Time = time });
        Assert.Equal(Start.AddHours(hours), Assert.Single(run.Service.Scheduled).DeliveryTime);
    }

    [Fact]
    public void An_unknown_unit_schedules_nothing()
    {
        var run = new Run();
        run.Host.Tick(0f);
        run.Service.Scheduled.Clear();
        // The value 9 matches no unit the system handles, so the call must return without
        // scheduling and without throwing.
        run.System.ScheduleNewNotification(new NotificationSystem.ScheduleNotification { TimeType = (NotificationSystem.TimeType)9, Time = 1 });
        Assert.Empty(run.Service.Scheduled);
    }
}
