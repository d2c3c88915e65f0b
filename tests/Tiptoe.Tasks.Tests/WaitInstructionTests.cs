/*
 * Checks the instructions a routine can suspend on: lerps, timed waits, repeats and waits over
 * several members. Most tests build an instruction, let the stage suspend a routine on it and tick
 * a fixed frame time, then compare the values it passed on and the frame in which the routine
 * resumed. Suspending already runs frame 1, and the first poll counts that frame's time, so poll
 * and frame numbers agree for the first instruction a test suspends on. The remaining tests cover
 * construction errors and the memory that polling allocates.
 */
using System.Collections;

namespace Tiptoe.Tasks.Tests;

/// <summary>
/// xUnit doesn't run classes of the same collection in parallel with each other.
/// </summary>
[Collection(Tiptoe.Tasks.Tests.AllocationCollection.Name)]
public sealed class WaitInstructionTests
{
    private readonly Stage _stage = new();

    [Fact]
    public void A_lerp_reports_each_frame_and_passes_exactly_the_end_value_last()
    {
        // Frames of 0.4 s bring a lerp of 1 s to 0.4, 0.8 and then 1.2, which is cut to 1. From 0
        // to 10 that gives 4, 8 and 10; the last is compared without a tolerance.
        var values = new List<float>();
        var s = _stage.Suspend(new Lerp(1f, 0f, 10f, values.Add), 0.4f);
        _stage.Ticks(4, 0.4f);

        Assert.Equal(3, values.Count);
        Assert.Equal(4f, values[0], 0.0001f);
        Assert.Equal(8f, values[1], 0.0001f);
        Assert.Equal(10f, values[2]);
        // The third poll, in the third frame, let the routine go on.
        Assert.Equal(3, s.ResumedFrame);
    }

    /// <summary>Every form of the constructor, as a lerp to a colour-sized value (unused
    /// components stay 0), and whether it counts real time.</summary>
    public static TheoryData<string, Func<Action<Vector4>, Lerp>, Vector4, Vector4, bool> LerpForms => new()
    {
        { "float, 0 to 1", a => new Lerp(1f, v => a(new Vector4(v, 0, 0, 0))), Vector4.Zero, new Vector4(1, 0, 0, 0), false },
        { "float, 0 to 1, real time", a => new Lerp(1f, true, v => a(new Vector4(v, 0, 0, 0))), Vector4.Zero, new Vector4(1, 0, 0, 0), true },
        { "float, from to", a => new Lerp(1f, 2f, -6f, v => a(new Vector4(v, 0, 0, 0))), new Vector4(2, 0, 0, 0), new Vector4(-6, 0, 0, 0), false },
        { "float, from to, real time", a => new Lerp(1f, 2f, -6f, true, v => a(new Vector4(v, 0, 0, 0))), new Vector4(2, 0, 0, 0), new Vector4(-6, 0, 0, 0), true },
        { "2D vector", a => new Lerp(1f, new Vector2(1, 2), new Vector2(5, -2), v => a(new Vector4(v, 0, 0))), new Vector4(1, 2, 0, 0), new Vector4(5, -2, 0, 0), false },
        { "2D vector, real time", a => new Lerp(1f, new Vector2(1, 2), new Vector2(5, -2), true, v => a(new Vector4(v, 0, 0))), new Vector4(1, 2, 0, 0), new Vector4(5, -2, 0, 0), true },
        { "3D vector", a => new Lerp(1f, new Vector3(0, 4, 8), new Vector3(8, 4, 0), v => a(new Vector4(v, 0))), new Vector4(0, 4, 8, 0), new Vector4(8, 4, 0, 0), false },
        { "3D vector, real time", a => new Lerp(1f, new Vector3(0, 4, 8), new Vector3(8, 4, 0), true, v => a(new Vector4(v, 0))), new Vector4(0, 4, 8, 0), new Vector4(8, 4, 0, 0), true },
        { "colour", a => new Lerp(1f, new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 0), a), new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 0), false },
        { "colour, real time", a => new Lerp(1f, new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 0), true, a), new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 0), true },
    };

    [Theory]
    [MemberData(nameof(LerpForms))]
    public void Every_lerp_form_interpolates_on_its_own_clock(string form, Func<Action<Vector4>, Lerp> make, Vector4 from, Vector4 to, bool realTime)
    {
        // At half speed a real-time lerp of one second takes four frames of 0.25 s, a simulation-time one eight.
        _stage.TimeScale = 0.5f;
        var values = new List<Vector4>();
        // Suspending runs one frame and the ticks ten more, beyond the eight polls of the slower
        // clock, so a callback after the end would show up as a surplus value.
        var s = _stage.Suspend(make(values.Add), 0.25f);
        _stage.Ticks(10, 0.25f);

        var step = realTime ? 0.25f : 0.125f;
        var polls = realTime ? 4 : 8;
        Assert.True(polls == values.Count, $"{form}: {values.Count} values");
        // Polls count from 1 and the list from 0, hence k - 1. For the 3D vector in real time,
        // poll 2 is at 2 * 0.25 = 0.5, halfway from (0, 4, 8) to (8, 4, 0), which is (4, 4, 4).
        for (var k = 1; k <= polls; k++)
        {
            var expected = from + (to - from) * Math.Min(1f, k * step);
            Assert.True(Vector4.Distance(expected, values[k - 1]) < 1e-5f, $"{form}: poll {k} gave {values[k - 1]}, not {expected}");
        }
        Assert.Equal(polls, s.ResumedFrame);
    }

    public static TheoryData<string, Func<Lerp>> SilentLerps => new()
    {
        { "float", () => new Lerp(1f, null) },
        { "float, from to", () => new Lerp(1f, 0f, 5f, null) },
        { "2D vector", () => new Lerp(1f, Vector2.Zero, Vector2.One, null) },
        { "3D vector", () => new Lerp(1f, Vector3.Zero, Vector3.One, null) },
        { "colour", () => new Lerp(1f, Vector4.Zero, Vector4.One, null) },
    };

    [Theory]
    [MemberData(nameof(SilentLerps))]
    public void A_lerp_without_a_callback_still_runs_its_course(string form, Func<Lerp> make)
    {
        // Three frames of 0.25 s make 0.75 s, too little for the lerp of one second. The fourth
        // completes it, so the routine must go on in frame 4.
        var s = _stage.Suspend(make(), 0.25f);
        _stage.Ticks(2, 0.25f);
        Assert.True(s.ResumedFrame is null, form);

        _stage.Ticks(3, 0.25f);
        Assert.True(s.ResumedFrame == 4, $"{form}: went on in frame {s.ResumedFrame}");
    }

    /// <summary>Instructions paired with whether they count real time; each notes in the probe when
    /// its own clock has moved (a lerp value past its start, a repeat's call).</summary>
    public static TheoryData<string, Func<Probe, CustomYield>, bool> Clocks => new()
    {
        { "lerp", p => new Lerp(1f, v => p.Moved |= v > 0f), false },
        { "lerp, real time", p => new Lerp(1f, true, v => p.Moved |= v > 0f), true },
        { "2D lerp", p => new Lerp(1f, Vector2.Zero, Vector2.One, v => p.Moved |= v.X > 0f), false },
        { "2D lerp, real time", p => new Lerp(1f, Vector2.Zero, Vector2.One, true, v => p.Moved |= v.X > 0f), true },
        { "wait", _ => new Wait(1f), false },
        { "wait, real time", _ => new Wait(1f, true), true },
        { "repeat", p => new Repeat(() => p.Moved = true, 1f, 0.5f), false },
        { "repeat, real time", p => new Repeat(() => p.Moved = true, 1f, 0.5f, true), true },
    };

    public sealed class Probe
    {
        /// <summary>
        /// Set with |= by the lerps, so once true it stays true. A lerp may pass its start value
        /// while paused, which is why only a value above 0 counts as movement.
        /// </summary>
        public bool Moved;
    }

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Simulation_time_instructions_stand_still_while_the_simulation_is_paused(string name, Func<Probe, CustomYield> make, bool realTime)
    {
        _stage.TimeScale = 0f;
        var probe = new Probe();
        // Nine frames of 0.25 s are 2.25 s of real time, enough to complete the one-second
        // instructions and to pass the repeat's delay of 0.5 s.
        var s = _stage.Suspend(make(probe), 0.25f);
        _stage.Ticks(8, 0.25f);

        // A plain wait has no callback to set the probe, so its movement shows only in the routine
        // having gone on.
        var moved = probe.Moved || s.ResumedFrame is not null;
        Assert.True(moved == realTime, $"{name}: moved {moved} while paused");

        _stage.TimeScale = 1f;
        // Two seconds of running simulation let the instructions that stood still catch up. Those
        // on real time have moved already and pass this check at once.
        _stage.Ticks(8, 0.25f);
        Assert.True(probe.Moved || s.ResumedFrame is not null, $"{name}: never moved after the pause");
    }

    /// <summary>
    /// The period counts from the frame of the last call, not from the moment it was due. With a
    /// delay of 0.5 s the first call comes at poll 2 (0.6 s), the next at poll 6 (1.8 s, the first
    /// at or past 1.6 s) and then at poll 10. Counted from 0.5 s, the third call would fall on poll
    /// 9 (2.7 s) instead.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 2, 6, 10 })]
    [InlineData(0f, new[] { 1, 5, 9 })]
    public void A_repeat_calls_once_due_and_then_every_period(float delay, int[] callPolls)
    {
        var calls = new List<int>();
        // Started in frame 1, so the poll number is the frame number.
        var s = _stage.Suspend(new Repeat(() => calls.Add(_stage.Frame), 1f, delay), 0.3f);
        _stage.Ticks(9, 0.3f);

        Assert.Equal(callPolls, calls);
        // A repeat goes on after its calls, so the routine suspended on it is still waiting.
        Assert.Null(s.ResumedFrame);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(0.01f, false)]
    public void A_wait_of_no_time_ends_at_its_first_poll(float duration, bool ends)
    {
        // Paused, so no frame time reaches the wait: only a wait of no time can end.
        _stage.TimeScale = 0f;
        var s = _stage.Suspend(new Wait(duration), 0.25f);
        _stage.Ticks(3, 0.25f);

        // Zero and negative durations both let the routine go on in frame 2, the frame after it
        // suspended. Even 0.01 s holds it, as the paused clock adds nothing.
        Assert.Equal(ends ? 2 : null, s.ResumedFrame);
    }

    /// <summary>
    /// The repeat with both arguments wrong must name the period, which fixes the order of the
    /// checks: period first, then delay.
    /// </summary>
    public static TheoryData<string, Action, Type, string> ConstructionFailures => new()
    {
        { "lerp of zero seconds", () => new Lerp(0f, null), typeof(ArgumentException), "Duration must be bigger than zero." },
        { "float lerp of negative seconds", () => new Lerp(-1f, 0f, 1f, true, null), typeof(ArgumentException), "Duration must be bigger than zero." },
        { "2D lerp", () => new Lerp(0f, Vector2.Zero, Vector2.One, null), typeof(ArgumentException), "Duration must be bigger than zero." },
        { "3D lerp", () => new Lerp(-0.5f, Vector3.Zero, Vector3.One, true, null), typeof(ArgumentException), "Duration must be bigger than zero." },
        { "colour lerp", () => new Lerp(0f, Vector4.Zero, Vector4.One, _ => { }), typeof(ArgumentException), "Duration must be bigger than zero." },
        { "repeat of period 0", () => new Repeat(null, 0f), typeof(ArgumentException), "Period must be positive" },
        { "repeat of period 0 and negative delay", () => new Repeat(null, 0f, -1f), typeof(ArgumentException), "Period must be positive" },
        { "repeat with negative delay", () => new Repeat(null, 1f, -0.1f, true), typeof(ArgumentException), "Delay must not be negative" },
    };

    [Theory]
    [MemberData(nameof(ConstructionFailures))]
    public void Construction_fails_with_a_fixed_message(string name, Action construct, Type type, string message)
    {
        // This form of Assert.Throws accepts only the exact type, not a derived one.
        // ArgumentException adds a parameter name to its message when it has one, so the equal
        // texts also show that none was given.
        var e = Assert.Throws(type, construct);
        Assert.True(message == e.Message, $"{name}: {e.Message}");
    }

    [Fact]
    public void Waits_over_several_members_need_the_list()
    {
        Assert.Equal("instructions", Assert.Throws<ArgumentNullException>(() => new WaitForAll(null!)).ParamName);
        Assert.Equal("instructions", Assert.Throws<ArgumentNullException>(() => new WaitForFirst(null!)).ParamName);
    }

    /// <summary>A member that reports its end on a chosen advance. Its suspensions name a long
    /// timed wait, which the waits over several members do not honour.</summary>
    private sealed class Member(int endsOnAdvance) : IEnumerator
    {
        /// <summary>
        /// Counts the calls of MoveNext, the ending one included. With endsOnAdvance 3 the calls
        /// return true, true and false; with 1 the first call ends the member.
        /// </summary>
        public int Advances { get; private set; }
        public object? Current { get; } = new WaitForSeconds(100f);
        public bool MoveNext() => ++Advances < endsOnAdvance;
        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// Members are advanced in order, and a round stops at the first that ends. With ends at 3, 1
    /// and 2, the second member ends in the first round and the third isn't touched, giving 1, 1,
    /// 0. With 2 and 3, the first member ends in the second round, giving 2, 1. An empty list
    /// doesn't end the wait, and the index stays -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, 1, new[] { 1, 1, 0 })]
    [InlineData(new[] { 2, 3 }, 0, new[] { 2, 1 })]
    [InlineData(new int[0], -1, new int[0])]
    public void Waits_over_several_members_end_at_the_first_member_that_ends(int[] endsOn, int indexFirst, int[] advances)
    {
        // Each wait gets its own members, because a member keeps its count and sharing them would
        // mix the advances of both waits.
        var firstMembers = Array.ConvertAll(endsOn, n => new Member(n));
        var allMembers = Array.ConvertAll(endsOn, n => new Member(n));
        var first = new WaitForFirst(firstMembers);
        var waitFirst = _stage.Suspend(first, 0.1f);
        var waitAll = _stage.Suspend(new WaitForAll(allMembers), 0.1f);
        _stage.Ticks(6);

        Assert.Equal(indexFirst, first.IndexFirst);
        Assert.Equal(advances, Array.ConvertAll(firstMembers, m => m.Advances));
        // WaitForAll must show the same advances as WaitForFirst: it too ends with the first
        // member that ends, not with the last.
        Assert.Equal(advances, Array.ConvertAll(allMembers, m => m.Advances));
        Assert.Equal(endsOn.Length > 0, waitFirst.ResumedFrame is not null);
        Assert.Equal(endsOn.Length > 0, waitAll.ResumedFrame is not null);
    }

    [Fact]
    public void A_wait_instruction_member_is_polled_on_the_frame_clock()
    {
        // The first member would need 100 advances, so the wait at index 1 decides: two frames of
        // 0.25 s reach its 0.5 s in frame 2.
        var first = new WaitForFirst(new Member(100), new Wait(0.5f));
        var s = _stage.Suspend(first, 0.25f);
        _stage.Tick(0.25f);

        Assert.Equal(1, first.IndexFirst);
        Assert.Equal(2, s.ResumedFrame);
    }

    [Fact]
    public void Polling_the_instructions_allocates_nothing_in_a_frame()
    {
        var sum = 0f;
        var calls = 0;
        // The delegates are made before measuring, since a closure allocates when it is created.
        Action<float> onValue = v => sum += v;
        Action<Vector3> onVector = v => sum += v.X;
        Action onCall = () => calls++;
        // The durations of 100 s and the member with the largest int outlast the 35 frames run
        // here, so no instruction ends and the measurement covers polling alone.
        _stage.Suspend(new Lerp(100f, 0f, 1f, onValue), 0.1f);
        _stage.Suspend(new Lerp(100f, Vector3.Zero, Vector3.One, true, onVector), 0.1f);
        _stage.Suspend(new Repeat(onCall, 0.2f), 0.1f);
        _stage.Suspend(new WaitForAll(new Wait(100f), new Wait(100f, true)), 0.1f);
        _stage.Suspend(new WaitForFirst(new Wait(100f), new Member(int.MaxValue)), 0.1f);
        // Warm-up: allocations that happen only on first use fall into these frames and not into
        // the measured ones.
        _stage.Ticks(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Ticks(20);
        // Taken before the asserts, so that anything they allocate isn't counted. The counter
        // covers only the current thread, the one that ticks the stage.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the callbacks really ran; a stage that polled nothing would pass the zero
        // check as well.
        Assert.True(calls > 0 && sum > 0f);
    }
}
