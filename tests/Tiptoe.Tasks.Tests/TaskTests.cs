/*
 * Checks how a task starts, stops, resumes and reports the routines its factory makes, under each
 * of the three rules for a run that comes while another is going. The tests put a task on the
 * stage's owner, step frames by hand and compare a comma-joined log of the steps reached, and a
 * count of finish reports, with fixed expectations. Log and count are fields of the test class;
 * xUnit makes a new instance for each test case, so no case sees another's entries. Many checks
 * come before the first tick, because a run takes its routine to the first suspension before it
 * returns.
 */
using System.Collections;

namespace Tiptoe.Tasks.Tests;

public sealed class TaskTests
{
    private readonly Stage _stage = new();
    private readonly List<string> _log = new();
    private int _reports;

    /// <summary>A routine that logs "name0", "name1"... before each of its suspensions on a wait
    /// made by <paramref name="wait"/> (the next frame without it), then "name end".</summary>
    private IEnumerator Steps(string name, int suspensions, Func<object>? wait = null)
    {
        // With the name a, two suspensions log a0,a1,a end; with none the routine logs only its
        // end, within its first advance.
        for (var i = 0; i < suspensions; i++)
        {
            _log.Add(name + i);
            // The factory is called once for each suspension, so each gets a new wait with its
            // full time. Without a factory this yields null, which suspends until the next frame.
            yield return wait?.Invoke();
        }
        _log.Add(name + " end");
    }

    private void Report() => _reports++;

    private string Logged() => string.Join(",", _log);

    public static TheoryData<RetriggerBehaviour> Rules => new()
    {
        RetriggerBehaviour.Restart, RetriggerBehaviour.RunParallel, RetriggerBehaviour.Ignore,
    };

    [Fact]
    public void Restart_stops_the_running_routine_without_a_report_and_reports_only_the_new_one()
    {
        var task = new Task<string>(_stage.Owner, n => Steps(n, 2), RetriggerBehaviour.Restart, Report);

        // Run("a") logs a0 at once, then Run("b") stops that routine and logs b0. No a1 may
        // follow, and the one report belongs to b.
        task.Run("a").Run("b");
        _stage.Ticks(5);

        Assert.Equal("a0,b0,b1,b end", Logged());
        Assert.Equal(1, _reports);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Ignore_still_calls_the_factory_but_never_advances_the_dropped_routine()
    {
        var made = new List<string>();
        // An iterator's body runs only when it is advanced, so the call for b adds to the list of
        // names made while its steps stay out of the log.
        var task = new Task<string>(_stage.Owner, n =>
        {
            made.Add(n);
            return Steps(n, 2);
        }, RetriggerBehaviour.Ignore, Report);

        task.Run("a").Run("b");
        _stage.Ticks(5);

        Assert.Equal(new[] { "a", "b" }, made);
        Assert.Equal("a0,a1,a end", Logged());
        Assert.Equal(1, _reports);

        // The rule drops a run only while another is going. The routine of a has ended by now, so
        // c starts at once.
        task.Run("c");
        Assert.Equal("a0,a1,a end,c0", Logged());
        Assert.True(task.IsRunning);
    }

    [Fact]
    public void Parallel_advances_routines_side_by_side_and_reports_each_after_it_left_the_list()
    {
        var runningAtReport = new List<bool>();
        // Assigned null first because the finish call below reads the variable, which the compiler
        // allows only once it has a value.
        Task<string>? task = null;
        // One suspension for a and two for b, so a ends in the first tick while b goes on, and b
        // ends in the second.
        task = new Task<string>(_stage.Owner, n => Steps(n, n == "a" ? 1 : 2), RetriggerBehaviour.RunParallel, () =>
        {
            _reports++;
            runningAtReport.Add(task!.IsRunning);
            // An ended routine still in the list would be started again here and report twice.
            if (_reports < 5) task.Resume();
        });

        task.Run("a").Run("b");
        Assert.Equal("a0,b0", Logged());

        _stage.Tick();
        Assert.Equal("a0,b0,a end,b1", Logged());
        Assert.True(task.IsRunning);

        _stage.Ticks(3);
        Assert.Equal("a0,b0,a end,b1,b end", Logged());
        // At a's report b is still in the list, hence true; at b's own report the list is empty,
        // hence false.
        Assert.Equal(new[] { true, false }, runningAtReport);
        Assert.Equal(2, _reports);
    }

    [Fact]
    public void Parallel_run_after_stop_resumes_the_stopped_routines_and_starts_the_new_one()
    {
        var task = new Task<string>(_stage.Owner, n => Steps(n, 3), RetriggerBehaviour.RunParallel);
        task.Run("a");
        task.Stop();
        _stage.Ticks(3);
        Assert.False(task.IsRunning);
        Assert.Equal("a0", Logged());

        // The stopped routine goes on first and the new one starts after it, both within this
        // call: a1 stands before b0 without a tick.
        task.Run("b");
        Assert.Equal("a0,a1,b0", Logged());

        _stage.Tick();
        Assert.Equal("a0,a1,b0,a2,b1", Logged());
        Assert.True(task.IsRunning);
    }

    public static TheoryData<RetriggerBehaviour, string> RulesAndWaits()
    {
        // Nine cases, each rule with each kind of wait. The test's switch takes an unknown name as
        // the counted wait, so a new kind needs its own arm there.
        var data = new TheoryData<RetriggerBehaviour, string>();
        foreach (var rule in new[] { RetriggerBehaviour.Restart, RetriggerBehaviour.RunParallel, RetriggerBehaviour.Ignore })
            foreach (var wait in new[] { "simulation seconds", "real seconds", "counted wait" })
                data.Add(rule, wait);
        return data;
    }

    [Theory]
    [MemberData(nameof(RulesAndWaits))]
    public void Resume_after_stop_runs_the_next_step_at_once_and_skips_the_rest_of_the_wait(RetriggerBehaviour rule, string waitKind)
    {
        Func<object> wait = waitKind switch
        {
            "simulation seconds" => () => new WaitForSeconds(5f),
            "real seconds" => () => new WaitForSecondsRealtime(5f),
            _ => () => new Wait(5f),
        };
        var task = new Task(_stage.Owner, () => Steps("a", 2, wait), rule, Report);
        task.Run();
        _stage.Tick(0.25f);
        task.Stop();
        Assert.False(task.IsRunning);

        // Sixty frames of 0.25 s make 15 s, three times the wait, so a routine that was still
        // polled would have logged a1 by now.
        _stage.Ticks(60, 0.25f);
        Assert.Equal("a0", Logged());

        task.Resume();
        Assert.Equal("a0,a1", Logged());
        Assert.True(task.IsRunning);

        // The second wait is a fresh one and is honoured in full.
        _stage.Ticks(18, 0.25f);
        Assert.Equal("a0,a1", Logged());
        // The 18 frames before made 4.5 s of the second wait's 5 s; these two bring it to 5 s, and
        // the routine ends.
        _stage.Ticks(2, 0.25f);
        Assert.Equal("a0,a1,a end", Logged());
        Assert.Equal(1, _reports);
    }

    /// <summary>
    /// Under Restart and Ignore the task keeps its ended routine, so a resume starts it again: the
    /// iterator has nothing left to log, ends at once and reports a second time. Under RunParallel
    /// it has left the list, so there is nothing to resume and the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(RetriggerBehaviour.Restart, 2)]
    [InlineData(RetriggerBehaviour.Ignore, 2)]
    [InlineData(RetriggerBehaviour.RunParallel, 1)]
    public void Resume_after_the_routine_ended(RetriggerBehaviour rule, int reportsAfterResume)
    {
        var task = new Task(_stage.Owner, () => Steps("a", 1), rule, Report);
        task.Run();
        _stage.Tick();
        Assert.Equal(1, _reports);

        task.Resume();

        Assert.Equal(reportsAfterResume, _reports);
        Assert.False(task.IsRunning);
        Assert.Equal("a0,a end", Logged());
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_task_never_run_is_not_running_and_ignores_stop_and_resume(RetriggerBehaviour rule)
    {
        // Counts factory calls, to show that a resume without an earlier run doesn't make a
        // routine of its own.
        var made = 0;
        var task = new Task(_stage.Owner, () =>
        {
            made++;
            return Steps("a", 1);
        }, rule, Report);

        task.Stop();
        task.Resume();
        _stage.Tick();

        Assert.False(task.IsRunning);
        Assert.Equal(0, made);
        Assert.Equal(0, _reports);
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_routine_ending_in_its_first_step_has_reported_when_run_returns(RetriggerBehaviour rule)
    {
        // With no suspensions the routine ends during Run itself. No frame is ticked here, so the
        // log and the report must both be complete when the call returns, and the call must hand
        // back the same task for chaining.
        var task = new Task(_stage.Owner, () => Steps("a", 0), rule, Report);

        var returned = task.Run();

        Assert.Same(task, returned);
        Assert.Equal(1, _reports);
        Assert.False(task.IsRunning);
        Assert.Equal("a end", Logged());
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_report_comes_after_the_task_stopped_running_so_it_can_run_the_task_again(RetriggerBehaviour rule)
    {
        var runningAtReport = new List<bool>();
        Task<string>? task = null;
        task = new Task<string>(_stage.Owner, n => Steps(n, 1), rule, () =>
        {
            runningAtReport.Add(task!.IsRunning);
            // Only the first report starts another run, otherwise each end would start the next
            // one. Under Ignore this run would be dropped if the task still counted as running
            // here, and b0 would be missing from the log.
            if (runningAtReport.Count == 1) task.Run("b");
        });

        task.Run("a");
        _stage.Tick();
        Assert.Equal("a0,a end,b0", Logged());
        Assert.True(task.IsRunning);

        _stage.Tick();
        Assert.Equal("a0,a end,b0,b end", Logged());
        Assert.Equal(new[] { false, false }, runningAtReport);
    }

    /// <summary>
    /// Each case pairs a constructor form with the log and report count of two runs in a row. That
    /// log tells the rule apart: b0 followed only by b's end means restart, no b at all means
    /// ignore, and both ends mean parallel. The first two forms leave the report action unused,
    /// hence 0 reports.
    /// </summary>
    public static TheoryData<string, Func<Component, Func<string, IEnumerator>, Action, Task<string>>, string, int> ConstructorForms => new()
    {
        { "owner, factory", (o, f, _) => new Task<string>(o, f), "a0,b0,b end", 0 },
        { "owner, factory, rule", (o, f, _) => new Task<string>(o, f, RetriggerBehaviour.Ignore), "a0,a end", 0 },
        { "owner, factory, on-finished", (o, f, a) => new Task<string>(o, f, a), "a0,b0,b end", 1 },
        { "owner, factory, rule, on-finished", (o, f, a) => new Task<string>(o, f, RetriggerBehaviour.RunParallel, a), "a0,b0,a end,b end", 2 },
    };

    [Theory]
    [MemberData(nameof(ConstructorForms))]
    public void Constructors_default_to_the_restart_rule_and_no_report(
        string form, Func<Component, Func<string, IEnumerator>, Action, Task<string>> make, string expectedLog, int expectedReports)
    {
        var task = make(_stage.Owner, n => Steps(n, 1), Report);

        task.Run("a").Run("b");
        _stage.Ticks(2);

        // Compared through Assert.True so that a failure names the constructor form along with the
        // log it gave.
        Assert.True(expectedLog == Logged(), $"{form}: {Logged()}");
        Assert.Equal(expectedReports, _reports);
    }

    [Fact]
    public void Run_hands_its_arguments_to_the_factory_in_order()
    {
        var seen = new List<string>();
        // As an iterator, this notes its text only when advanced. The list can be checked without
        // a tick because Run takes the first step itself.
        IEnumerator Note(string s)
        {
            seen.Add(s);
            yield break;
        }

        new Task<int>(_stage.Owner, a => Note($"{a}")).Run(1);
        new Task<int, string>(_stage.Owner, (a, b) => Note($"{a} {b}")).Run(2, "x");
        new Task<float, float, bool>(_stage.Owner, (a, b, c) => Note($"{a} {b} {c}")).Run(0.5f, 3f, true);

        Assert.Equal(new[] { "1", "2 x", "0.5 3 True" }, seen);
    }

    [Fact]
    public void The_task_class_names_the_rules_with_the_values_of_the_enumeration()
    {
        Assert.Equal(0, (int)Task.Restart);
        Assert.Equal(1, (int)Task.RunParallel);
        Assert.Equal(2, (int)Task.Ignore);
    }

    /// <summary>
    /// Construction sits inside functions because it is expected to throw; built directly, the data
    /// would fail before a test could catch it. The cases cover the four forms of the plain task
    /// and one form for each number of arguments.
    /// </summary>
    public static TheoryData<string, Func<Component?, BaseTask>> MissingOwner => new()
    {
        { "Task(owner, factory)", o => new Task(o!, Empty) },
        { "Task(owner, factory, rule)", o => new Task(o!, Empty, Task.Ignore) },
        { "Task(owner, factory, on-finished)", o => new Task(o!, Empty, () => { }) },
        { "Task(owner, factory, rule, on-finished)", o => new Task(o!, Empty, Task.RunParallel, () => { }) },
        { "Task<T1>", o => new Task<int>(o!, _ => Empty()) },
        { "Task<T1,T2>", o => new Task<int, int>(o!, (_, _) => Empty(), Task.Ignore) },
        { "Task<T1,T2,T3>", o => new Task<int, int, int>(o!, (_, _, _) => Empty(), () => { }) },
    };

    private static IEnumerator Empty()
    {
        yield break;
    }

    [Theory]
    [MemberData(nameof(MissingOwner))]
    public void A_missing_or_destroyed_owner_fails_construction(string form, Func<Component?, BaseTask> make)
    {
        var missing = Assert.Throws<NullReferenceException>(() => make(null));
        Assert.Equal("target must not be null", missing.Message);

        // This owner has its own object, so destroying it leaves the stage's owner alone. The tick
        // lets the destruction take effect; the variable itself is still a non-null reference, yet
        // construction must fail just as it does for null.
        var doomed = new GameObject("doomed").AddComponent<Owner>();
        Component.Destroy(doomed.gameObject);
        _stage.Tick();
        var destroyed = Assert.Throws<NullReferenceException>(() => make(doomed));
        Assert.True("target must not be null" == destroyed.Message, form);
    }

    public static TheoryData<string, Func<Component, RetriggerBehaviour, BaseTask>> RuleForms => new()
    {
        { "Task", (o, r) => new Task(o, Empty, r) },
        { "Task with on-finished", (o, r) => new Task(o, Empty, r, () => { }) },
        { "Task<T1>", (o, r) => new Task<int>(o, _ => Empty(), r) },
        { "Task<T1,T2>", (o, r) => new Task<int, int>(o, (_, _) => Empty(), r, () => { }) },
        { "Task<T1,T2,T3>", (o, r) => new Task<int, int, int>(o, (_, _, _) => Empty(), r) },
    };

    [Theory]
    [MemberData(nameof(RuleForms))]
    public void A_rule_outside_the_enumeration_fails_construction(string form, Func<Component, RetriggerBehaviour, BaseTask> make)
    {
        // The rules have the values 0 to 2, so these are the nearest values outside at either end.
        foreach (var value in new[] { 3, -1 })
        {
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => make(_stage.Owner, (RetriggerBehaviour)value));
            // Pins that the exception carries no parameter name; code that reads ParamName gets
            // null here.
            Assert.True(e.ParamName is null, $"{form} with {value} named {e.ParamName}");
        }
    }

    [Fact]
    public void A_routine_without_an_owner_fails_naming_it()
    {
        // Used directly, a routine throws ArgumentNullException with a parameter name, whereas a
        // task with the same missing owner throws NullReferenceException with a fixed message.
        var e = Assert.Throws<ArgumentNullException>(() => new Routine(null!, Empty(), null));
        Assert.Equal("target", e.ParamName);
    }

    [Fact]
    public void A_run_after_the_owner_was_destroyed_never_advances_or_reports()
    {
        var task = new Task(_stage.Owner, () => Steps("a", 1), Task.Ignore, Report);
        // The task is built while the owner is alive, since construction refuses a destroyed one.
        // The empty log then shows that not even the first step, which a run otherwise takes at
        // once, was made.
        Component.Destroy(_stage.Owner.gameObject);
        _stage.Tick();

        task.Run();
        _stage.Ticks(3);

        Assert.Equal("", Logged());
        Assert.Equal(0, _reports);
        Assert.False(task.IsRunning);
    }
}
