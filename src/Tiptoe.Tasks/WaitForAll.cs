namespace Tiptoe.Tasks;

/// <summary>
/// Advances several routines or wait instructions once per poll, in order, and ends as soon as
/// any one of them ends (later members are not advanced in that poll). The members' own waits
/// are not honoured; an empty list waits for ever.
/// </summary>
public sealed class WaitForAll : CustomYield
{
    private readonly IEnumerator[] _instructions;

    /// <summary>Waits over <paramref name="instructions"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="instructions"/> is missing.</exception>
    public WaitForAll(params IEnumerator[] instructions)
    {
        ArgumentNullException.ThrowIfNull(instructions);
        _instructions = instructions;
    }

    /// <summary>Advances each member once; false at the first member that ended.</summary>
    protected override bool KeepRunning()
    {
        foreach (var instruction in _instructions)
            if (!instruction.MoveNext()) return false;
        return true;
    }
}
