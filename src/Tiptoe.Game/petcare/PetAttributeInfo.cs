namespace Tiptoe.Game.Petcare;

/// <summary>One care attribute of a pet cat; its value always lies in [0, 1].</summary>
public sealed class PetAttributeInfo
{
    public readonly PetAttributeType attributeType;
    private float _value;

    public PetAttributeInfo(PetAttributeType attributeType, float value)
    {
        this.attributeType = attributeType;
        SetValue(value);
    }

    public float value => _value;

    /// <summary>Stores <paramref name="value"/> clamped to [0, 1].</summary>
    public void SetValue(float value) => _value = Math.Clamp(value, 0f, 1f);
}
