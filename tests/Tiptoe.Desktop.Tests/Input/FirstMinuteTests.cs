namespace Tiptoe.Desktop.Tests.Input;

/// <summary>A new player's first minute, as one test: the README's play command (the real
/// program in a window), then Enter, then the arrow keys win level 1.</summary>
[Collection(RepositoryScriptsCollection.Name)]
public sealed class FirstMinuteTests
{
    [Fact]
    public void A_players_first_minute_the_play_command_then_enter_then_arrow_keys_win_level_1()
    {
        var repo = RepositoryRoot();
        using var game = WindowedGame.Start(Path.Combine(repo, "scripts", "play.sh"), [], repo, null);
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load behind the title", 180);
        Thread.Sleep(1500);
        game.Key("Return");
        Thread.Sleep(800);
        RealInputTests.PlayLevel1(game);
        Assert.Equal(1, game.Count("level_2", "load"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tiptoe.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository was not found above " + AppContext.BaseDirectory);
    }
}
