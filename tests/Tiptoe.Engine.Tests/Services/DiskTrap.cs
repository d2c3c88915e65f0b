using System.Diagnostics;

namespace Tiptoe.Engine.Tests.Services;

/// <summary>
/// Real folders where writing fails, for the tests of what the game does then. A read-only
/// folder is made with the permission bits; when the tests run as root (which writes through
/// them) a small read-only tmpfs is mounted instead. A full disk is a tiny tmpfs filled to the
/// last byte. Where the machine allows neither, <see cref="TryReadOnly"/> and
/// <see cref="TryFull"/> return null and the caller falls back to another trap.
/// </summary>
public sealed class DiskTrap : IDisposable
{
    private readonly bool _mounted;

    private DiskTrap(string path, bool mounted, string how)
    {
        Path = path;
        _mounted = mounted;
        How = how;
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>How the trap was made, for failure messages.</summary>
    public string How { get; }

    /// <summary>A read-only folder at <paramref name="path"/> (which must not exist yet) holding
    /// what <paramref name="fill"/> writes before it is closed, or null.</summary>
    public static DiskTrap? TryReadOnly(string path, Action<string>? fill = null)
    {
        if (OperatingSystem.IsWindows()) return null;
        Directory.CreateDirectory(path);
        fill?.Invoke(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanWrite(path)) return new DiskTrap(path, false, "chmod 0550");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Root writes through the permission bits: mount a small tmpfs, fill it, make it read-only.
        Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
        if (!Mount(path, "size=1m")) return null;
        var trap = new DiskTrap(path, true, "read-only tmpfs");
        fill?.Invoke(path);
        if (!Run("mount", "-o", "remount,ro", path) || CanWrite(path))
        {
            trap.Dispose();
            return null;
        }
        return trap;
    }

    /// <summary>A full disk at <paramref name="path"/> (which must not exist yet) holding what
    /// <paramref name="fill"/> writes before the rest is filled up, or null.</summary>
    public static DiskTrap? TryFull(string path, Action<string>? fill = null)
    {
        if (OperatingSystem.IsWindows()) return null;
        Directory.CreateDirectory(path);
        if (!Mount(path, "size=256k")) return null;
        var trap = new DiskTrap(path, true, "full tmpfs");
        fill?.Invoke(path);
        try
        {
            using var stuffing = new FileStream(System.IO.Path.Combine(path, "stuffing"), FileMode.Create);
            var block = new byte[4096];
            while (true) stuffing.Write(block);
        }
        catch (IOException)
        {
        }
        if (CanWrite(path))
        {
            trap.Dispose();
            return null;
        }
        return trap;
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", "-l", Path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool CanWrite(string folder)
    {
        var probe = System.IO.Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(probe, new byte[512]);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Mount(string path, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", path);

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
