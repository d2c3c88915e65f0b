namespace Tiptoe.Engine.Animation;

/// <summary>Calls the parameterless method <see cref="FunctionName"/> on a component of the
/// animated object when the clip's time reaches <see cref="Time"/> (seconds).</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
