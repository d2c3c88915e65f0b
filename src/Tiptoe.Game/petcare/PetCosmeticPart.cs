namespace Tiptoe.Game.Petcare;

/// <summary>The body slots a pet cat can wear a cosmetic item in.</summary>
public enum PetCosmeticPart
{
    Hat = 0,
    Glasses = 1,
    Clothes = 2,
    IDontKnow = 3,
}
