using System.Globalization;
using Tiptoe.Game.Persistence;

namespace Tiptoe.SaveStress;

/// <summary>Child process for the save tests. "loop DIR bin|json" saves through the real save
/// service as fast as it can until it is killed; every record it writes is self-consistent, so
/// the parent can tell a whole record from a torn one. "zone FILE" prints the offer start of a
/// stored record in the process's time zone. "offer START NOW" runs the skin deal's clock
/// (<see cref="OfferClock"/>).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "loop") return Loop(args[1], args[2] == "json");
        if (args.Length == 2 && args[0] == "zone") return Zone(args[1]);
        if (args.Length == 3 && args[0] == "offer") return OfferClock.Run(args[1], args[2]);
        Console.Error.WriteLine("usage: loop DIR bin|json | zone FILE | offer START NOW");
        return 2;
    }

    /// <summary>The record written in step <paramref name="step"/>; its fields depend on each other.</summary>
    public static void Fill(SaveFileData data, int step)
    {
        data.Coins = step;
        data.UnlockProgress = step ^ 0x5A5A;
        data.NumOfFailsInLevel.Clear();
        for (var i = 0; i <= step % 60; i++) data.NumOfFailsInLevel.Add(step);
    }

    /// <summary>True when <paramref name="data"/> is a record that <see cref="Fill"/> wrote.</summary>
    public static bool IsWhole(SaveFileData data)
    {
        var step = data.Coins;
        if (data.UnlockProgress != (step ^ 0x5A5A) || data.NumOfFailsInLevel.Count != step % 60 + 1) return false;
        foreach (var n in data.NumOfFailsInLevel) if (n != step) return false;
        return true;
    }

    private static int Loop(string dataDir, bool development)
    {
        var host = new EngineHost(new EngineOptions { DataPath = dataDir, IsDevelopmentBuild = development });
        host.Log.AddSink(new ConsoleSink());
        host.Scenes.CreateScene("Main");
        new GameObject("SaveGame").AddComponent<SaveGameSystem>();
        host.Tick(1f / 60f);
        var data = SaveGameSystem.Data!;
        var step = IsWhole(data) ? data.Coins : 0;
        Fill(data, ++step);
        SaveGameSystem.Save();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            Fill(data, ++step);
            SaveGameSystem.Save();
        }
    }

    private static int Zone(string file)
    {
        var data = Persistent.LoadFile(file)!;
        var local = data.LastOffer;
        Console.Out.WriteLine(string.Join(' ',
            local.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            local.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)));
        return 0;
    }

    private sealed class ConsoleSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }
}
