namespace Tiptoe.Game.Petcare;

/// <summary>
/// Lets a pet cat's hunger, hygiene and entertainment run down every frame, from its first
/// <see cref="Init"/> on, and raises <see cref="Event_AttributeChange"/> on every write with the
/// value as asked for (it may lie outside [0, 1]; the stored value is clamped).
/// </summary>
public sealed class PetAttributeController : Component
{
    /// <summary>Raised by every attribute write, also when nothing changed.</summary>
    public event Action<PetAttributeType, float>? Event_AttributeChange;

    /// <summary>Per second of simulation time.</summary>
    internal float _hungerDecreaseRate = 0.005f;

    /// <summary>Per second of simulation time.</summary>
    internal float _hygieneDecreaseRate = 0.003f;

    /// <summary>Per second of simulation time.</summary>
    internal float _entertainmentDecreaseRate = 0.01f;

    private PetCatLiveData? _catLiveData;
    private bool _isInitialized;

    /// <summary>Binds the controller to a cat; only the first call counts.</summary>
    public void Init(PetCatLiveData catLiveData)
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _catLiveData = catLiveData;
    }

    public PetAttributeInfo? GetAttributeInfo(PetAttributeType attributeType)
        => _catLiveData?.GetAttributeInfo(attributeType);

    /// <summary>The attribute's value; the controller must be initialised and the cat must have it.</summary>
    public float GetAttributeValue(PetAttributeType attributeType)
        => (GetAttributeInfo(attributeType)
            ?? throw new InvalidOperationException($"Pet cat has no {attributeType} attribute.")).value;

    public void SetAttributeValue(PetAttributeType attributeType, float value)
    {
        GetAttributeInfo(attributeType)?.SetValue(value);
        Event_AttributeChange?.Invoke(attributeType, value);
    }

    public void IncreaseAttributeValue(PetAttributeType attributeType, float valueToAdd)
        => SetAttributeValue(attributeType, GetAttributeValue(attributeType) + valueToAdd);

    public void DecreaseAttributeValue(PetAttributeType attributeType, float valueToRemove)
        => SetAttributeValue(attributeType, GetAttributeValue(attributeType) - valueToRemove);

    protected override void Update()
    {
        if (!_isInitialized) return;
        var dt = Time.DeltaTime;
        Decay(PetAttributeType.Hunger, _hungerDecreaseRate, dt);
        Decay(PetAttributeType.Hygiene, _hygieneDecreaseRate, dt);
        Decay(PetAttributeType.Entertainment, _entertainmentDecreaseRate, dt);
    }

    private void Decay(PetAttributeType attributeType, float rate, float dt)
        => SetAttributeValue(attributeType, GetAttributeValue(attributeType) - rate * dt);
}
