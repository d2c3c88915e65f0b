using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Looks;

/// <summary>
/// The hint that shows how to steer before the first touch of a level: a pointing finger that
/// presses beside the cat and drags up and back, again and again. The game controller shows it
/// from the level load until the first touch.
/// </summary>
public sealed class OnboardingFinger : Component
{
    internal Transform? hand;
    private float _time;

    /// <summary>Builds the finger object (inactive until the controller shows it).</summary>
    public static GameObject Build()
    {
        var root = new GameObject("OnboardingFinger");
        root.Transform.localScale = new Vector3(1.8f, 1.8f, 1.8f);
        var hand = new GameObject("Hand", root.Transform);
        var skin = new Material(Color.FromRgb(0xFFFFFF)) { Name = "FingerGlove" };
        var cuff = new Material(Color.FromRgb(0x4DA3FF)) { Name = "FingerCuff" };
        Part(hand.Transform, PrimitiveShape.Sphere, new(0f, 0.55f, -0.12f), new(0.34f, 0.26f, 0.36f), skin);
        var finger = Part(hand.Transform, PrimitiveShape.Capsule, new(0f, 0.3f, 0.08f), new(0.1f, 0.34f, 0.1f), skin);
        finger.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        Part(hand.Transform, PrimitiveShape.Cylinder, new(0f, 0.62f, -0.34f), new(0.26f, 0.08f, 0.26f), cuff);
        var ring = Part(root.Transform, PrimitiveShape.Cylinder, new(0f, 0.02f, 0f), new(0.35f, 0.01f, 0.35f),
            new Material(Color.FromRgb(0xFFFFFF, 0.5f)) { Name = "FingerPress", Lit = false });
        ring.GetComponent<MeshRenderer>()!.CastsShadow = false;
        var c = root.AddComponent<OnboardingFinger>();
        c.hand = hand.Transform;
        root.SetActive(false);
        return root;
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        var cat = Cat.Instance;
        if (cat is not null) transform.position = cat.transform.position + new Vector3(0.9f, 0f, -0.3f);
        if (hand is null) return;
        // Press, drag up, lift, move back: a 2-second loop.
        var u = _time % 2f;
        var drag = u < 0.3f ? 0f : u < 1.3f ? (u - 0.3f) : u < 1.6f ? 1f : 1f - (u - 1.6f) / 0.4f;
        var lift = u < 0.3f ? 0.3f - u : u < 1.3f ? 0f : MathF.Min(0.3f, u - 1.3f);
        hand.localPosition = new Vector3(0f, lift, drag * 1.2f);
    }

    private static GameObject Part(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
        => ModelParts.Part(shape.ToString(), parent, shape, position, scale, material);
}
