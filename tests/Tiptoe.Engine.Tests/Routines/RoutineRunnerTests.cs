/*
 * Pins down on which frame a coroutine starts, resumes and ends. NewHost gives an owner in a host
 * that has already run frame 1; Record and Forever are the routines under test and write to a
 * list, mostly with the frame number, which each test compares after ticking the host. Countdown
 * does the same for custom waits by noting every poll. The expected numbers therefore depend on
 * the tick in NewHost and on the frame times passed in.
 */
using System.Collections;

namespace Tiptoe.Engine.Tests.Routines;

public sealed class RoutineRunnerTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// KeepWaiting has a side effect on purpose: each read counts as a poll. It returns true until
    /// the read numbered by the constructor argument, so an argument of 3 gives true, true, false.
    /// </summary>
    private sealed class Countdown(int polls) : CustomYieldInstruction
    {
        public int Polls;
        public List<int> PollFrames = new();
        public override bool KeepWaiting
        {
            get
            {
                Polls++;
                PollFrames.Add(EngineHost.Current.Time.FrameCount);
                return Polls < polls;
            }
        }
    }

    private static (EngineHost host, Owner owner) NewHost()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Test");
        var owner = new GameObject("owner").AddComponent<Owner>();
        // This tick brings FrameCount to 1, which is why the expected logs begin with "start 1".
        host.Tick(0.125f);
        return (host, owner);
    }

    /// <summary>
    /// Everything up to the yield runs in the first step, the end line in the step after the wait.
    /// A null wait means the next frame.
    /// </summary>
    private static IEnumerator Record(List<string> log, object? wait, string name)
    {
        log.Add($"{name} start {EngineHost.Current.Time.FrameCount}");
        yield return wait;
        log.Add($"{name} end {EngineHost.Current.Time.FrameCount}");
    }

    [Fact]
    public void Simulation_waits_stand_still_at_time_scale_zero_while_real_time_waits_run()
    {
        var (host, owner) = NewHost();
        var log = new List<string>();
        host.Time.TimeScale = 0f;
        owner.StartCoroutine(Record(log, new WaitForSeconds(0.5f), "sim"));
        owner.StartCoroutine(Record(log, new WaitForSecondsRealtime(0.5f), "real"));
        // Frame times of 1/8 s are exact in binary, so the due frames are exact too.
        host.RunFrames(60, 0.125f);
        // Half a second is four frames of 1/8 s, so the real-time wait begun in frame 1 ends in
        // frame 5.
        Assert.Equal(new[] { "sim start 1", "real start 1", "real end 5" }, log);

        host.Time.TimeScale = 1f;
        host.RunFrames(5, 0.125f);
        // The 60 frozen frames lead to frame 61 without using up any of the simulation wait; its
        // four frames then end at 65.
        Assert.Equal("sim end 65", log[^1]);
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_next_frame_waits_resume_once_per_frame()
    {
        var (host, owner) = NewHost();
        var log = new List<string>();
        var handle = owner.StartCoroutine(Record(log, null, "a"));
        // Checked before any tick, so the start line can only come from inside StartCoroutine.
        Assert.Equal(new[] { "a start 1" }, log);
        Assert.NotNull(handle);
        host.Tick(0.01f);
        Assert.Equal(new[] { "a start 1", "a end 2" }, log);
        Assert.True(handle!.IsDone);
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_step_gives_no_handle()
    {
        var (_, owner) = NewHost();
        // Callers must expect null even from a successful start: there is nothing left to wait for
        // or stop.
        Assert.Null(owner.StartCoroutine(Empty()));

        static IEnumerator Empty() { yield break; }
    }

    [Fact]
    public void Custom_instructions_are_polled_first_in_the_frame_of_the_suspension_then_once_per_frame()
    {
        var (host, owner) = NewHost();
        var log = new List<string>();
        var wait = new Countdown(3);
        owner.StartCoroutine(Record(log, wait, "c"));
        host.RunFrames(5, 0.01f);
        // Polled in frame 1 (suspension), 2 and 3; done at the third poll and goes on in that pass.
        Assert.Equal(new[] { 1, 2, 3 }, wait.PollFrames);
        Assert.Equal(new[] { "c start 1", "c end 3" }, log);
    }

    [Fact]
    public void An_instruction_already_satisfied_at_the_suspension_goes_on_at_the_next_frame()
    {
        var (host, owner) = NewHost();
        var log = new List<string>();
        // The single poll in frame 1 already says to stop waiting, yet the routine goes on only in
        // frame 2 and without a second poll.
        var wait = new Countdown(1);
        owner.StartCoroutine(Record(log, wait, "c"));
        host.RunFrames(2, 0.01f);
        Assert.Equal(new[] { 1 }, wait.PollFrames);
        Assert.Equal(new[] { "c start 1", "c end 2" }, log);
    }

    [Fact]
    public void Stopping_one_routine_or_disabling_the_owner_ends_further_steps()
    {
        var (host, owner) = NewHost();
        var log = new List<string>();
        var a = owner.StartCoroutine(Forever(log, "a"));
        owner.StartCoroutine(Forever(log, "b"));
        // Frame 2 logs a and b, frame 3 only b since a was stopped, and frames 4 and 5 nothing.
        host.Tick(0.01f);
        owner.StopCoroutine(a);
        host.Tick(0.01f);
        owner.enabled = false;
        host.Tick(0.01f);
        owner.enabled = true;
        host.Tick(0.01f);
        // Routines of a disabled owner are gone for good: enabling it again does not revive them.
        Assert.Equal(new[] { "a", "b", "b" }, log);
        Assert.True(a!.IsDone);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_wait_for_another()
    {
        var (host, owner) = NewHost();
        var log = new List<string>();
        // Declared before the start so that the local function can capture it. StopsItself reads
        // it only in its second step, in frame 2, when the handle has been assigned; in the first
        // step it would still be null.
        RoutineHandle? self = null;
        self = owner.StartCoroutine(StopsItself());
        var inner = owner.StartCoroutine(Record(log, new WaitForSeconds(0.5f), "inner"));
        // Yielding a handle waits for that routine. Outer resumes in the same frame in which inner
        // ends, 5, not one later.
        owner.StartCoroutine(Record(log, inner, "outer"));
        host.RunFrames(10, 0.125f);
        // The step that stops itself runs on to its next yield; nothing after that runs.
        Assert.Equal(new[] { "inner start 1", "outer start 1", "never", "inner end 5", "outer end 5" }, log);
        Assert.True(self!.WasStopped);

        IEnumerator StopsItself()
        {
            yield return null;
            owner.StopCoroutine(self);
            log.Add("never");
            yield return null;
            log.Add("never again");
        }
    }

    [Fact]
    public void Starting_on_an_inactive_owner_logs_an_error()
    {
        var (host, owner) = NewHost();
        var sink = new MemoryLogSink();
        host.Log.AddSink(sink);
        owner.gameObject.SetActive(false);
        // The refusal shows as a null handle and one error line, not as an exception, and needs no
        // tick.
        Assert.Null(owner.StartCoroutine(Forever(new List<string>(), "x")));
        Assert.Single(sink.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Yields before it logs, so starting it writes nothing and each entry stands for one resumed
    /// frame.
    /// </summary>
    private static IEnumerator Forever(List<string> log, string name)
    {
        while (true)
        {
            yield return null;
            log.Add(name);
        }
    }
}
