namespace Tiptoe.Game.Mechanisms;

/// <summary>The one whose ears the level's placed sounds are mixed for (the cat): a laser hums
/// louder as it comes near, a belt rumbles while it rides.</summary>
public interface ISoundListener
{
    /// <summary>Where it hears from, world metres.</summary>
    Vector3 ListeningPosition { get; }
}
