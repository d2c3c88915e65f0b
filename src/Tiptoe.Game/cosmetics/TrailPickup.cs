using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// A trail waiting in a level: the cat running through it puts the next locked trail on the cat
/// as a preview for the rest of the level, to keep after the win. It shows in the colours of the
/// trail it offers, floating and turning, and it is not there at all when this level index has
/// had its pickup already or no trail is left to offer. In a level played on its own (no trail
/// pickup system) it is only taken, and nothing is offered.
/// </summary>
public sealed class TrailPickup : Component
{
    /// <summary>The animator trigger played when the cat takes the pickup.</summary>
    public const string Trigger_Show = "Show";

    internal static readonly int pickUpHash = Animator.StringToHash(Trigger_Show);

    /// <summary>Plays the pickup's reaction (the burst).</summary>
    internal Animator? animator;

    /// <summary>The visible pickup, hidden when taken.</summary>
    internal GameObject? model;

    internal bool wasPickedUp;
    internal TrailPickupSystem? trailPickupSystem;

    /// <summary>Materials painted in the first colour of the offered trail, and in its second.</summary>
    internal Material[] headMaterials = Array.Empty<Material>();
    internal Material[] tailMaterials = Array.Empty<Material>();

    /// <summary>Materials of the light on the floor and the column over it: a paler first colour,
    /// so that a dark trail (paw prints) still glows.</summary>
    internal Material[] glowMaterials = Array.Empty<Material>();

    /// <summary>The burst's material, faded out after the pickup.</summary>
    internal Material? burstMaterial;

    /// <summary>The part of the model that floats and turns.</summary>
    internal Transform? spinner;

    private const float TurnDegreesPerSecond = 90f;
    private const float BobMetres = 0.05f;
    private const float BurstSeconds = 0.6f;

    private float _time;
    private float _burstLeft;
    private float _burstAlpha;
    private Vector3 _spinnerRest;

    /// <summary>True once the cat has run through it.</summary>
    public bool WasPickedUp => wasPickedUp;

    /// <summary>The trail it offers; none in a level played on its own.</summary>
    public Trail? OfferedTrail { get; private set; }

    protected override void Start()
    {
        if (spinner is not null) _spinnerRest = spinner.localPosition;
        if (burstMaterial is not null) _burstAlpha = burstMaterial.Color.A;
        trailPickupSystem = FindFirstObjectByType<TrailPickupSystem>(includeInactive: true);
        if (trailPickupSystem is null) return;
        if (!trailPickupSystem.CanSelectAPreviewTrail)
        {
            Destroy(gameObject);
            return;
        }
        if (trailPickupSystem.TryGetAPreviewTrail(out var trail) && trail is not null)
        {
            OfferedTrail = trail;
            Paint(trail);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _time += dt;
        if (spinner is not null && !wasPickedUp)
        {
            spinner.localRotation = Rotations.Yaw(_time * TurnDegreesPerSecond);
            spinner.localPosition = _spinnerRest + new Vector3(0f, MathF.Sin(_time * 2.6f) * BobMetres, 0f);
        }
        if (_burstLeft > 0f && burstMaterial is not null)
        {
            _burstLeft = MathF.Max(0f, _burstLeft - dt);
            burstMaterial.Color = burstMaterial.Color.WithAlpha(_burstAlpha * (_burstLeft / BurstSeconds));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (wasPickedUp || other.gameObject.GetComponent<Cat>() is null) return;
        model?.SetActive(false);
        wasPickedUp = true;
        trailPickupSystem?.PickATrail();
        animator?.SetTrigger(pickUpHash);
        _burstLeft = BurstSeconds;
        DeviceServices.Audio.Play(GameSounds.Pickup);
    }

    private void Paint(Trail trail)
    {
        var head = trail.Color;
        var tail = trail.EndColor ?? Color.Lerp(trail.Color, Color.White, 0.45f);
        for (var i = 0; i < headMaterials.Length; i++) headMaterials[i].Color = head.WithAlpha(headMaterials[i].Color.A);
        for (var i = 0; i < tailMaterials.Length; i++) tailMaterials[i].Color = tail.WithAlpha(tailMaterials[i].Color.A);
        var glow = Color.Lerp(head, Color.FromRgb(0xFFF6E5), 0.45f);
        for (var i = 0; i < glowMaterials.Length; i++) glowMaterials[i].Color = glow.WithAlpha(glowMaterials[i].Color.A);
        if (burstMaterial is not null) burstMaterial.Color = head.WithAlpha(burstMaterial.Color.A);
    }
}
