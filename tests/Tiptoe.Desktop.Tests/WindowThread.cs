using System.Runtime.ExceptionServices;

namespace Tiptoe.Desktop.Tests;

/// <summary>
/// Runs a test's window on a thread of its own with a main thread's stack. The test runner's
/// pool threads have small stacks, and the software OpenGL driver sometimes runs out of them
/// while it sets up a window's context (about one window in eight crashed the test process in
/// InitWindow; none did on this thread). Everything that touches the window's context — opening,
/// drawing, closing — belongs inside <paramref name="body"/>.
/// </summary>
internal static class WindowThread
{
    private const int StackBytes = 64 * 1024 * 1024;

    public static void Run(Action body)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }, StackBytes) { Name = "Test window" };
        thread.Start();
        thread.Join();
        failure?.Throw();
    }
}
