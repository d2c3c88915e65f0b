using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>Rays of light turning slowly behind a prize on a reward screen.</summary>
public sealed class Sunburst : Component
{
    /// <summary>Turning speed, degrees per second of simulation time.</summary>
    public const float DegreesPerSecond = 14f;

    private float _angle;

    protected override void Update()
    {
        // Under reduced motion the rays stand still.
        if (Services.MotionSettings.Reduced) return;
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        transform.localEulerAngles = new Vector3(0f, 0f, _angle);
    }

    /// <summary>Builds <paramref name="rays"/> rays of <paramref name="length"/> reference units
    /// round the centre of <paramref name="parent"/>, turning.</summary>
    public static Sunburst Build(Transform parent, int rays, float length, Color colour)
    {
        var rt = Child(parent, "Sunburst", Vector2.Zero, new Vector2(length, length));
        for (var i = 0; i < rays; i++)
        {
            // Each ray is a long thin wedge whose tip points at the centre; every other one is
            // shorter, so the light flickers rather than ticks.
            var angle = i * 360f / rays;
            var rad = angle * MathF.PI / 180f;
            var reach = i % 2 == 0 ? 0.5f : 0.4f;
            var at = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * length * reach * 0.5f;
            Shape(rt.transform, "Ray", at, new Vector2(length * 0.07f, length * reach), colour.WithAlpha(colour.A * (i % 2 == 0 ? 1f : 0.6f)),
                ImageShape.Triangle, rotationDegrees: angle + 180f);
        }
        return rt.gameObject.AddComponent<Sunburst>();
    }
}
