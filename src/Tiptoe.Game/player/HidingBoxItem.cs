using Tiptoe.Game.Flow;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Player;

/// <summary>A pickup that lets the cat hide in a box by standing still.</summary>
public sealed class HidingBoxItem : Component
{
    public const string AnimTrig_Take = "Take";

    internal GameObject? _invisFXObj;
    internal GameObject? _cloudFXObj;
    internal string sfx = "";

    private bool _taken;

    /// <summary>True once the cat has taken the item.</summary>
    public bool IsTaken => _taken;

    /// <summary>Raised when the item is taken, with the sound to play.</summary>
    public event Action<string>? Taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken) return;
        var gc = GameController.Instance;
        if (gc is null || !gc.IsLevelRunningNormally) return;
        var cat = other.gameObject.GetComponent<Cat>();
        if (cat is null) return;
        _taken = true;
        cat.SetHidingBoxFeatureEnabled();
        _invisFXObj?.SetActive(false);
        _cloudFXObj?.SetActive(true);
        if (sfx.Length > 0) DeviceServices.Audio.Play(sfx);
        Taken?.Invoke(sfx);
        Destroy(gameObject, 1f);
    }
}
