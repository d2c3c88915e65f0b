namespace Tiptoe.Game.Screens;

/// <summary>A sparkle that swells and shrinks, each at its own pace.</summary>
public sealed class Twinkle : Component
{
    internal float phase;
    internal float speed = 3f;

    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // Under reduced motion the sparkle shines on without swelling.
        var s = Services.MotionSettings.Reduced ? 1f : 0.45f + 0.55f * MathF.Abs(MathF.Sin(_time * speed + phase));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
