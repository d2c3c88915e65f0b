namespace Tiptoe.Engine.Objects;

/// <summary>Marks a component field that a copy made by <see cref="EngineObject.Instantiate(GameObject, Transform?)"/>
/// starts without (it is reset to its default), for run-time state such as native handles.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
