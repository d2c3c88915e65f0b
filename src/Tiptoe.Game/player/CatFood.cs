using Tiptoe.Engine.Animation;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Player;

/// <summary>
/// A bowl of cat food. The cat that eats it grows big (guards see a big cat a little sooner), and
/// every bowl of the level goes at once; the shields of every breakable wall go too, so the big
/// cat can push through the blocks. The bowl does not ask whether the level is still running.
/// </summary>
public sealed class CatFood : Component
{
    public static readonly int AnimTrig_GetEaten = Animator.StringToHash("GetEaten");

    /// <summary>Seconds from being eaten to being gone.</summary>
    public const float DisappearDelay = 1f;

    internal Animator? _animator;
    internal string munchSfx = "";

    private BreakableWall[] _sceneWalls = Array.Empty<BreakableWall>();
    private bool _isDisappearing;

    /// <summary>True once the bowl is going away.</summary>
    public bool IsDisappearing => _isDisappearing;

    protected override void Awake() => _sceneWalls = FindObjectsByType<BreakableWall>().ToArray();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isDisappearing) return;
        var cat = other.gameObject.GetComponent<Cat>();
        if (cat is null || cat.IsBig) return;
        cat.SetCatFoodIsEaten();
        foreach (var wall in _sceneWalls)
            if (IsAlive(wall)) wall.RemoveCanEntranceShields();
        if (munchSfx.Length > 0) DeviceServices.Audio.Play(munchSfx, 1f);
        Disappear();
    }

    /// <summary>Plays "GetEaten" and removes the bowl a second later; acts once.</summary>
    public void Disappear()
    {
        if (_isDisappearing) return;
        _isDisappearing = true;
        _animator?.SetTrigger(AnimTrig_GetEaten);
        Destroy(gameObject, DisappearDelay);
    }
}
