namespace Tiptoe.Game.Tests.Persistence;

/// <summary>Hand-built MS-NRBF streams for the reader's tests.</summary>
internal static class NrbfBytes
{
    public static readonly byte[] Header = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>A well-formed stream whose root is an array of two 32-bit integers.</summary>
    public static byte[] IntArrayRoot() =>
        [.. Header, 15, 1, 0, 0, 0, 2, 0, 0, 0, 8, 7, 0, 0, 0, 9, 0, 0, 0, 11];

    /// <summary>A stream whose root string is <paramref name="text"/> (one-byte length).</summary>
    public static byte[] ShortStringRoot(string text)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        if (utf8.Length >= 0x80) throw new ArgumentException("text too long for a one-byte length");
        return [.. Header, 6, 1, 0, 0, 0, (byte)utf8.Length, .. utf8, 11];
    }
}
