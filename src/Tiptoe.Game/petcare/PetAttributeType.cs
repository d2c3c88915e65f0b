namespace Tiptoe.Game.Petcare;

/// <summary>The three care attributes of a pet cat.</summary>
public enum PetAttributeType
{
    Hunger = 0,
    Hygiene = 1,
    Entertainment = 2,
}
