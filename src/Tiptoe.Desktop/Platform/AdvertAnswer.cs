namespace Tiptoe.Desktop.Platform;

/// <summary>How the desktop's advert service answers rewarded videos. Designers and tests force
/// an answer with "--adverts" or TIPTOE_ADVERTS to see each path in a real window.</summary>
public enum AdvertAnswer
{
    /// <summary>The player decides: watch the reward break to the end, or close it.</summary>
    PlayerChoice,

    /// <summary>"ok": the break runs to its end without a close button, and rewards.</summary>
    Ok,

    /// <summary>"early-close": the break closes itself early, as the player's close would.</summary>
    EarlyClose,

    /// <summary>"fail": no break; the rewarded-failure event comes instead.</summary>
    Fail,

    /// <summary>"no-fill": no break is available; the rewarded-failure event comes instead.</summary>
    NoFill,
}
