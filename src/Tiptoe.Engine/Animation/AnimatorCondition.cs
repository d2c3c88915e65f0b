namespace Tiptoe.Engine.Animation;

/// <summary>One test of a transition on the parameter with id <see cref="ParameterId"/>.</summary>
public readonly record struct AnimatorCondition(int ParameterId, AnimatorConditionMode Mode, float Threshold = 0f);
