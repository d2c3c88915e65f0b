using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Player;

/// <summary>The level's exit: the cat entering it wins the level.</summary>
public sealed class LevelSuccessArea : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.GetComponent<Cat>() is null) return;
        GameController.Instance?.SetCurrentLevelFinishedSuccessfully();
    }
}
