namespace Tiptoe.Game.Screens;

/// <summary>Makes a few sparkles glint in turn: each grows and fades in and out on its own
/// beat, by real time. For decorations around a prize.</summary>
public sealed class TwinkleGroup : Component
{
    internal Transform[] sparkles = [];
    internal float beatsPerSecond = 0.7f;
    private float _time;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime * beatsPerSecond;
        for (var i = 0; i < sparkles.Length; i++)
        {
            // Each sparkle has its own phase, spread round the beat.
            var phase = _time + i * 0.618f;
            var wave = MathF.Sin((phase - MathF.Floor(phase)) * MathF.PI);
            var s = 0.15f + 0.85f * wave * wave;
            sparkles[i].localScale = new Vector3(s, s, 1f);
        }
    }
}
