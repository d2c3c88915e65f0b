
namespace Tiptoe.Game.Petcare;

/// <summary>
/// Three bars floating over a pet cat in the care room, one per care attribute in
/// <see cref="PetAttributeType"/> order, whose fills follow the cat's attribute changes.
/// </summary>
public sealed class PetRoomAttributeBars : Component
{
    internal PetAttributeController? _attributeController;

    /// <summary>Fill objects, indexed by attribute type; each is scaled along x from the bar's left end.</summary>
    internal GameObject?[] _fills = new GameObject?[3];

    /// <summary>Where the cat's name goes: over the middle of the board.</summary>
    internal Transform? _nameAnchor;

    /// <summary>Full length of a fill, metres.</summary>
    internal float _barLength = 0.8f;

    private readonly float[] _shown = { -1f, -1f, -1f };
    private Action<PetAttributeType, float>? _onChange;

    /// <summary>The fraction each bar shows, indexed by attribute type.</summary>
    public float Shown(PetAttributeType type) => _shown[(int)type];

    /// <summary>World position of the left end of a bar (where its fill starts), for labels.</summary>
    public Vector3 BarStart(PetAttributeType type)
    {
        var slot = _fills[(int)type]?.Transform.Parent;
        return slot is null ? transform.position : slot.TransformPoint(new Vector3(-_barLength * 0.5f, 0f, 0f));
    }

    /// <summary>World position over the middle of the bars, for the cat's name.</summary>
    public Vector3 NameAnchor => _nameAnchor?.position ?? transform.position;

    protected override void Awake() => _onChange = OnAttributeChange;

    protected override void OnEnable()
    {
        if (_attributeController is not null) _attributeController.Event_AttributeChange += _onChange;
    }

    protected override void OnDisable()
    {
        if (_attributeController is not null) _attributeController.Event_AttributeChange -= _onChange;
    }

    protected override void Start()
    {
        if (_attributeController?.GetAttributeInfo(PetAttributeType.Hunger) is null) return;
        for (var i = 0; i < _fills.Length; i++)
            Show((PetAttributeType)i, _attributeController.GetAttributeValue((PetAttributeType)i));
    }

    private void OnAttributeChange(PetAttributeType type, float value) => Show(type, value);

    private void Show(PetAttributeType type, float value)
    {
        var i = (int)type;
        if ((uint)i >= (uint)_fills.Length || _fills[i] is not { } fill) return;
        // Events carry the value as asked for, which may lie outside [0, 1].
        var f = Math.Clamp(value, 0f, 1f);
        if (f == _shown[i]) return;
        _shown[i] = f;
        var t = fill.Transform;
        var s = t.localScale;
        t.localScale = new Vector3(_barLength * f, s.Y, s.Z);
        var p = t.localPosition;
        t.localPosition = new Vector3(-_barLength * 0.5f + _barLength * f * 0.5f, p.Y, p.Z);
        fill.SetActive(f > 0f);
    }
}
