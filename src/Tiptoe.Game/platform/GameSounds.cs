namespace Tiptoe.Game.Platform;

/// <summary>The names of the sounds the game plays.</summary>
public static class GameSounds
{
    public const string LevelStart = "level_start";
    public const string LevelWin = "level_win";
    public const string LevelLose = "level_lose";
    public const string BoxTake = "box_take";
    public const string ElectricLoop = "electric_loop";
}
