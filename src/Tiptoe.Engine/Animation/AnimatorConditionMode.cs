namespace Tiptoe.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A trigger or bool is set.</summary>
    If,
    /// <summary>A bool is clear.</summary>
    IfNot,
    /// <summary>A float is greater than the threshold.</summary>
    Greater,
    /// <summary>A float is less than the threshold.</summary>
    Less,
}
