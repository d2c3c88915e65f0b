namespace Tiptoe.Engine.Animation;

/// <summary>Kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>A flag that stays set until a transition that tests it fires, or until reset.</summary>
    Trigger,
    Bool,
    Float,
}
