namespace Tiptoe.Game.Platform;

/// <summary>The names of the sounds and music the game plays. Names in <see cref="Loops"/> play
/// on until stopped; every other sound plays once.</summary>
public static class GameSounds
{
    public const string LevelStart = "level_start";
    public const string LevelWin = "level_win";
    public const string LevelLose = "level_lose";
    public const string BoxTake = "box_take";

    /// <summary>One paw step; play it with a volume and pitch from the cat's speed (see
    /// <see cref="FootstepCadence"/>).</summary>
    public const string Footstep = "footstep";

    /// <summary>A guard has started to catch the cat.</summary>
    public const string GuardAlert = "guard_alert";

    public const string UiClick = "ui_click";
    public const string ToggleOn = "ui_toggle_on";
    public const string ToggleOff = "ui_toggle_off";

    /// <summary>A floor or wall button pressed by the cat or a bullet.</summary>
    public const string ButtonPress = "button_click";

    /// <summary>The cat touching a live electric floor.</summary>
    public const string Shock = "shock";

    /// <summary>A bullet or the cat meeting a laser; a button switched by a bullet.</summary>
    public const string Zap = "zap";

    public const string Shot = "shot";
    public const string Bounce = "bounce";
    public const string WallBreak = "wall_break";
    public const string Teleport = "teleport";
    public const string Pickup = "pickup";
    public const string CannonTake = "cannon_take";
    public const string Munch = "munch";

    /// <summary>A bullet ending on something (its impact).</summary>
    public const string BulletHit = "bullet_hit";

    /// <summary>An old floorboard giving under a paw.</summary>
    public const string Creak = "creak";

    /// <summary>Hum of a live electric floor (a loop).</summary>
    public const string ElectricLoop = "electric_loop";

    /// <summary>Rumble of a running conveyor belt (a loop).</summary>
    public const string Belt = "belt";

    /// <summary>Hum of a laser wall (a loop).</summary>
    public const string LaserHum = "laser_hum";

    /// <summary>The music of the title and the menus.</summary>
    public const string MusicMenu = "music_menu";

    /// <summary>The music while a level is played.</summary>
    public const string MusicPlay = "music_play";

    /// <summary>Every sound effect the game plays.</summary>
    public static IReadOnlyList<string> Effects { get; } =
    [
        LevelStart, LevelWin, LevelLose, BoxTake, Footstep, GuardAlert, UiClick, ToggleOn, ToggleOff,
        ButtonPress, Shock, Zap, Shot, Bounce, WallBreak, Teleport, Pickup, CannonTake, Munch, BulletHit, Creak,
        ElectricLoop, Belt, LaserHum,
    ];

    /// <summary>The effects that loop until stopped.</summary>
    public static IReadOnlyList<string> Loops => LoopNames;

    /// <summary>Every music loop.</summary>
    public static IReadOnlyList<string> Music => MusicNames;

    // Arrays, so that the checks below walk them without making an enumerator.
    private static readonly string[] LoopNames = [ElectricLoop, Belt, LaserHum];
    private static readonly string[] MusicNames = [MusicMenu, MusicPlay];

    /// <summary>True for an effect that loops until stopped.</summary>
    public static bool IsLoop(string soundName) => Array.IndexOf(LoopNames, soundName) >= 0;

    /// <summary>True for the name of a music loop.</summary>
    public static bool IsMusic(string musicName) => Array.IndexOf(MusicNames, musicName) >= 0;
}
