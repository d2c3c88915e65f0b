namespace Tiptoe.Tasks;

/// <summary>
/// Advances several routines or wait instructions once per poll, in order, and ends at the first
/// one that ends, remembering its index in <see cref="IndexFirst"/>. The members' own waits are
/// not honoured; an empty list waits for ever.
/// </summary>
public sealed class WaitForFirst : CustomYield
{
    private readonly IEnumerator[] _instructions;

    /// <summary>Waits over <paramref name="instructions"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="instructions"/> is missing.</exception>
    public WaitForFirst(params IEnumerator[] instructions)
    {
        ArgumentNullException.ThrowIfNull(instructions);
        _instructions = instructions;
    }

    /// <summary>Index of the member whose end ended the wait; -1 until then.</summary>
    public int IndexFirst { get; private set; } = -1;

    /// <summary>Advances each member once; false at the first member that ended, whose index is kept.</summary>
    protected override bool KeepRunning()
    {
        for (var i = 0; i < _instructions.Length; i++)
        {
            if (_instructions[i].MoveNext()) continue;
            IndexFirst = i;
            return false;
        }
        return true;
    }
}
