using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Mechanisms;

/// <summary>
/// A wall of loose blocks in columns. While it stands, a vision block per block stands in the
/// guards' sight, shields keep the cat off its blocks and trigger volumes beside it watch for a
/// block knocked out of place. A bullet on a block breaks it at once and blows the blocks away
/// from the side the bullet came from; a block that reaches a watching volume (a big cat pushing
/// in, once the shields are gone) breaks it too. Breaking lets the guards see through.
/// </summary>
public sealed class BreakableWall : Component, IWallBreakSource
{
    /// <summary>Strength of the blast at its centre (a force over one physics step).</summary>
    public const float BlastStrength = 30f;

    /// <summary>How far out on the bullet's side the blast is centred, metres.</summary>
    public const float BlastDistance = 3f;

    /// <summary>Beyond this distance from its centre the blast pushes nothing, metres.</summary>
    public const float BlastRadius = 8f;

    /// <summary>A loose block's collider side once the wall is broken, metres.</summary>
    public const float LooseBlockSize = 0.5f;

    /// <summary>A bullet on a broken wall pushes its block with this many times its speed.</summary>
    public const float PushPerBulletSpeed = 5f;

    internal List<BreakableWallColumn> _columns = new();
    internal List<BreakableWallVisionBlockDeactivator> _visionBlockDeactivators = new();
    internal List<GameObject> _catEntranceShields = new();
    /// <summary>Shown at the break (a puff of dust that goes by itself); may be absent.</summary>
    internal GameObject? _breakEffect;

    private readonly List<BreakableWallPart> _blocks = new();
    private bool _isWallActuallyBroken;
    private bool _areCatEntranceShieldsRemoved;

    /// <summary>Raised once, when the wall counts as broken.</summary>
    public event Action? Event_OnWallActualBreak;

    /// <summary>Every block of every column (inactive columns too), in column order.</summary>
    public IReadOnlyList<BreakableWallPart> Blocks => _blocks;

    public IReadOnlyList<BreakableWallColumn> Columns => _columns;

    public bool IsWallActuallyBroken => _isWallActuallyBroken;

    public bool AreCatEntranceShieldsRemoved => _areCatEntranceShieldsRemoved;

    protected override void Awake()
    {
        foreach (var column in _columns)
        {
            if (!IsAlive(column)) continue;
            foreach (var block in column.Blocks)
            {
                if (!IsAlive(block)) continue;
                block.SetRelatedWall(this);
                _blocks.Add(block);
            }
        }
    }

    /// <summary>A bullet moving along <paramref name="bulletDir"/> at <paramref name="bulletMoveSpeed"/>
    /// hit <paramref name="block"/> (physics step). A standing wall breaks and every block of the
    /// columns before the first inactive one is blown away; on a broken wall only the hit block
    /// is pushed.</summary>
    public void SetBulletHit(RaycastHit hit, Vector3 bulletDir, float bulletMoveSpeed, BreakableWallPart block)
    {
        if (_isWallActuallyBroken)
        {
            block.Rigidbody?.AddForce(bulletDir * (bulletMoveSpeed * PushPerBulletSpeed), ForceMode.Force);
            return;
        }
        RemoveCanEntranceShields();
        SetWallIsActuallyBroken();
        var forward = transform.forward;
        // A bullet against the wall's facing came from the front; exactly across it counts as
        // from behind.
        var side = AngleDegrees(bulletDir, forward) > 90f ? 1f : -1f;
        var centre = transform.position + forward * (side * BlastDistance);
        foreach (var column in _columns)
        {
            if (!IsAlive(column)) continue;
            if (!column.gameObject.ActiveSelf) break;
            foreach (var b in column.Blocks)
            {
                if (!IsAlive(b)) continue;
                b.Rigidbody?.AddExplosionForce(BlastStrength, centre, BlastRadius, 0f, ForceMode.Force);
                b.Loosen(LooseBlockSize);
            }
        }
    }

    /// <summary>The wall counts as broken: the guards see through it and its watching volumes go.
    /// Acts once.</summary>
    public void SetWallIsActuallyBroken()
    {
        if (_isWallActuallyBroken) return;
        _isWallActuallyBroken = true;
        foreach (var block in _blocks)
        {
            var vision = IsAlive(block) ? block.VisionBlocker : null;
            if (IsAlive(vision)) vision!.gameObject.SetActive(false);
        }
        foreach (var deactivator in _visionBlockDeactivators)
            if (IsAlive(deactivator)) deactivator.gameObject.SetActive(false);
        GameController.Instance?.PlayObjectDropFeedback();
        _breakEffect?.SetActive(true);
        Event_OnWallActualBreak?.Invoke();
    }

    /// <summary>Takes the shields away so that the cat can push into the blocks. Acts once.</summary>
    public void RemoveCanEntranceShields()
    {
        if (_areCatEntranceShieldsRemoved) return;
        _areCatEntranceShieldsRemoved = true;
        foreach (var shield in _catEntranceShields)
            if (IsAlive(shield)) shield.SetActive(false);
    }

    /// <summary>True when <paramref name="block"/> is one of this wall's.</summary>
    public bool Owns(BreakableWallPart block) => _blocks.Contains(block);

    /// <summary>Degrees between two directions; 0 when either has no length.</summary>
    internal static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }
}
