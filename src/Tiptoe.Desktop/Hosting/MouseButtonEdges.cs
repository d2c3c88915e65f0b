namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// Decides when the left mouse button went down and up, from the window library's state (read
/// once a frame) and, where the platform gives them, the raw presses and releases in between.
/// The raw edges lead: they catch the click that starts and ends between two frames. The
/// library's state is the check: should the two disagree for <see cref="ResyncFrames"/> frames
/// running (a raw edge lost, a press on another window), the library's state wins.
/// </summary>
internal sealed class MouseButtonEdges
{
    /// <summary>Frames the two views may disagree before the library's state is taken; long
    /// enough for raw edges that arrive a frame ahead of the library's, short enough to be unseen.</summary>
    public const int ResyncFrames = 6;

    private readonly Action<bool> _report;
    private int _disagreeing;

    /// <param name="report">Told each press (true) and release (false), in order.</param>
    public MouseButtonEdges(Action<bool> report) => _report = report;

    /// <summary>True while the button counts as down.</summary>
    public bool Down { get; private set; }

    /// <summary>A raw press (true) or release (false). A press counts only while the pointer
    /// is over the window (<paramref name="overWindow"/>); a release always ends a press.</summary>
    public void Raw(bool down, bool overWindow)
    {
        if (down == Down || (down && !overWindow)) return;
        Set(down);
    }

    /// <summary>Once a frame, after the raw edges: the library's state, and whether raw edges
    /// are being delivered at all (without them the library's state is taken as it is).</summary>
    public void EndFrame(bool libraryDown, bool rawAvailable)
    {
        if (libraryDown == Down)
        {
            _disagreeing = 0;
            return;
        }
        if (rawAvailable && ++_disagreeing < ResyncFrames) return;
        _disagreeing = 0;
        Set(libraryDown);
    }

    /// <summary>Lets go (the window lost the focus or the game paused).</summary>
    public void Release()
    {
        _disagreeing = 0;
        if (Down) Set(false);
    }

    private void Set(bool down)
    {
        Down = down;
        _report(down);
    }
}
