namespace Tiptoe.Game.Flow;

/// <summary>An authored effect and haptics sequence the game controller plays on request.</summary>
public interface IFeedbackPlayer
{
    void Play();
}
