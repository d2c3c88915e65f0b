using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>
/// A bullet flying in the horizontal plane at a constant speed. Each physics step it sweeps a
/// sphere over the distance it is about to cover and handles the nearest thing it meets: a
/// target (<see cref="IBulletTarget"/>: a guard, a button, a portal, a crate, a wall block, a
/// prop, the cat) reacts and says what the bullet does, and anything else reflects it until its
/// bounce budget is spent. Colliders tagged "BulletCanPass" are flown through.
/// Bullets come from a <see cref="CannonBulletPool"/>: dying hides the object, which the pool then
/// hands out again.
/// </summary>
public sealed class CannonBullet : Component, IPortalBullet
{
    public const float LifeTime = 10f;
    public const float SparkDuration = 0.15f;
    private const int MaxHits = 16;

    internal bool _canHitCat;
    internal bool _onlyDoHapticsOnCatHit;
    internal GameObject? _meshObj;
    internal List<GameObject> _effectObjs = new();
    internal List<GameObject> _trailObjs = new();
    internal float _effectObjsHideDuration = 0.2f;
    internal float _trailObjsHideDuration = 0.5f;
    internal int _maxNumOfBounces = 10;
    internal float _moveSpeed = 6f;
    internal float _bulletWidth = 0.08f;
    internal int _layerMask;
    internal bool _isDead;
    internal Vector3 _prevPos;
    internal Vector3 _direction;
    internal int _curBounceCount;
    internal RoutineHandle? _co_EffectObjsActivation;
    internal RoutineHandle? _co_TrailObjsActivation;
    /// <summary>The impact flash, a child of the bullet shown where it died for a moment.</summary>
    internal GameObject? bulletHitFX;

    private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];
    private readonly int[] _order = new int[MaxHits];
    private readonly float[] _orderDistance = new float[MaxHits];
    private float _lifeLeft;
    // The surface of the last reflection, until a sweep starts clear of it.
    private Collider? _reflectedBy;
    private float _sparkLeft;

    public bool CanHitCat => _canHitCat;

    public bool IsDead => _isDead;

    public Vector3 Direction => _direction;

    /// <summary>Speed along <see cref="Direction"/>, metres per second.</summary>
    public float MoveSpeed => _moveSpeed;

    /// <summary>Where the bullet is now.</summary>
    public Vector3 Position => transform.position;

    public int BouncesLeft => _curBounceCount;

    /// <summary>True while the bullet flies or shows its impact flash; a free pool slot otherwise.</summary>
    public bool IsInUse => gameObject.ActiveSelf;

    public float GetWidth() => _bulletWidth;

    float IPortalBullet.Width => _bulletWidth;

    /// <summary>A bullet on a wall block (or on the vision block standing for it) breaks the wall,
    /// or pushes the block once the wall is broken, and dies.</summary>
    public BulletHitOutcome DoHitForABreakableWall(BreakableWallPart wallBlock, in RaycastHit hit)
    {
        wallBlock.RelatedWall?.SetBulletHit(hit, _direction, _moveSpeed, wallBlock);
        Die(false);
        return BulletHitOutcome.Die;
    }

    /// <summary>Starts a bullet at its current position heading along <paramref name="initialDirection"/>.</summary>
    public void Init(Vector3 initialDirection)
    {
        _isDead = false;
        _reflectedBy = null;
        _lifeLeft = LifeTime;
        _sparkLeft = 0f;
        _meshObj?.SetActive(true);
        foreach (var t in _trailObjs) t.SetActive(true);
        foreach (var e in _effectObjs) e.SetActive(true);
        bulletHitFX?.SetActive(false);
        SetDirection(Normalised(initialDirection));
        _prevPos = transform.position;
        _curBounceCount = _maxNumOfBounces;
        GameController.Instance?.PlayTankBulletCreateFeedback(!_onlyDoHapticsOnCatHit);
    }

    public void SetDirection(Vector3 direction)
    {
        var d = Normalised(direction);
        _direction = new Vector3(d.X, 0f, d.Z);
        if (_direction.LengthSquared() > 0f) transform.rotation = Rotations.LookRotation(_direction);
    }

    public void SetPos(Vector3 pos)
    {
        transform.position = pos;
        _prevPos = pos;
    }

    /// <summary>Hides the effects and trails for a moment after a portal moved the bullet, so
    /// they do not streak across the level.</summary>
    public void TemporaryHideParticlesForPortal()
    {
        foreach (var e in _effectObjs) e.SetActive(false);
        foreach (var t in _trailObjs) t.SetActive(false);
        if (_co_EffectObjsActivation is not null)
        {
            StopCoroutine(_co_EffectObjsActivation);
            _co_EffectObjsActivation = null;
        }
        if (_co_TrailObjsActivation is not null)
        {
            StopCoroutine(_co_TrailObjsActivation);
            _co_TrailObjsActivation = null;
        }
        _co_EffectObjsActivation = StartCoroutine(Co_ActivateEffectObjsAfterDelay(_effectObjsHideDuration));
        _co_TrailObjsActivation = StartCoroutine(Co_ActivateTrailObjsAfterDelay(_trailObjsHideDuration));
    }

    internal IEnumerator<object?> Co_ActivateEffectObjsAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        foreach (var e in _effectObjs) e.SetActive(true);
    }

    internal IEnumerator<object?> Co_ActivateTrailObjsAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        foreach (var t in _trailObjs) t.SetActive(true);
    }

    public void Die(bool didHitCat)
    {
        if (_isDead) return;
        _isDead = true;
        _meshObj?.SetActive(false);
        foreach (var t in _trailObjs) t.SetActive(false);
        foreach (var e in _effectObjs) e.SetActive(false);
        GameController.Instance?.PlayTankBulletDestroyFeedback(!_onlyDoHapticsOnCatHit || didHitCat);
        if (bulletHitFX is not null)
        {
            bulletHitFX.SetActive(true);
            _sparkLeft = SparkDuration;
        }
        else gameObject.SetActive(false);
    }

    /// <summary>Spends a bounce and mirrors the heading across the hit surface in the horizontal
    /// plane; the last bounce of the budget kills the bullet instead.</summary>
    public void TryBounce(RaycastHit hit)
    {
        _curBounceCount--;
        if (_curBounceCount <= 0)
        {
            Die(false);
            return;
        }
        // The mirror image of the heading across the surface, in the floor plane; a surface with
        // no upright part (a floor) sends the bullet straight back.
        var n = new Vector3(hit.normal.X, 0f, hit.normal.Z);
        var length = n.Length();
        SetDirection(length < 1e-6f ? -_direction : Vector3.Reflect(_direction, n / length));
        DeviceServices.Audio.Play(GameSounds.Bounce, 0.8f);
    }

    protected override void Update()
    {
        if (_sparkLeft > 0f)
        {
            _sparkLeft -= Time.DeltaTime;
            if (bulletHitFX is not null)
            {
                var s = 0.15f + 0.35f * (1f - _sparkLeft / SparkDuration);
                bulletHitFX.Transform.localScale = new Vector3(s, s, s);
            }
            if (_sparkLeft <= 0f) gameObject.SetActive(false);
            return;
        }
        if (_isDead) return;
        _lifeLeft -= Time.DeltaTime;
        if (_lifeLeft <= 0f) Die(false);
    }

    protected override void FixedUpdate()
    {
        if (_isDead) return;
        var step = _moveSpeed * Time.FixedDeltaTime;
        if (_direction.LengthSquared() > 0f)
        {
            var origin = _prevPos - 0.1f * _direction;
            var count = Math.Min(MaxHits, Physics.SphereCastAll(origin, _bulletWidth, _direction, _hits, step, _layerMask, QueryTriggerInteraction.Collide));
            if (_reflectedBy is not null && !Overlaps(_reflectedBy, count)) _reflectedBy = null;
            if (count > 0)
            {
                var nearest = Nearest(origin, count, null, out var target);
                if (nearest >= 0 && Handle(_hits[nearest], target)) return;
            }
        }
        SetPos(transform.position + step * _direction);
    }

    /// <summary>
    /// Takes a just-fired bullet along its shooter's barrel, from <paramref name="breech"/> (the
    /// shooter's middle, at the bullet's height) to the muzzle where it was made. A muzzle reaches
    /// past the shooter's front: against a thin wall it lies beyond it, and a bullet starting there
    /// would fly on from the far side. The first thing on that way is met as in flight, with the
    /// bullet where it touches it (a wall turns or stops it, a target is hit). The shooter's own
    /// colliders (<paramref name="shooter"/> and below) and whatever the breech already stands in
    /// (a button under the cat) are not in the way.
    /// </summary>
    public void LeaveBarrel(Vector3 breech, Transform shooter)
    {
        if (_isDead) return;
        var way = transform.position - breech;
        var length = way.Length();
        if (!(length > 1e-4f)) return;
        var dir = way / length;
        var count = Math.Min(MaxHits, Physics.SphereCastAll(breech, _bulletWidth, dir, _hits, length, _layerMask, QueryTriggerInteraction.Collide));
        if (count == 0) return;
        var nearest = Nearest(breech, count, shooter, out var target);
        if (nearest < 0) return;
        var hit = _hits[nearest];
        SetPos(breech + hit.distance * dir);
        Handle(hit, target);
    }

    /// <summary>The index of the nearest hit that counts, or −1. With <paramref name="shooter"/>
    /// the sweep is a barrel's: the shooter and what the sweep starts in do not count.</summary>
    private int Nearest(Vector3 origin, int count, Transform? shooter, out IBulletTarget? target)
    {
        // Insertion by distance to the hit point; equal distances keep the engine's order.
        var listed = 0;
        for (var i = 0; i < count; i++)
        {
            var dist = Vector3.Distance(origin, _hits[i].point);
            var at = listed;
            for (var k = 0; k < listed; k++)
                if (_orderDistance[k] > dist) { at = k; break; }
            for (var k = listed; k > at; k--)
            {
                _order[k] = _order[k - 1];
                _orderDistance[k] = _orderDistance[k - 1];
            }
            _order[at] = i;
            _orderDistance[at] = dist;
            listed++;
        }
        for (var k = 0; k < listed; k++)
        {
            var hit = _hits[_order[k]];
            var go = hit.collider.gameObject;
            if (go.Tag == GameController.Tag_BulletCanPass) continue;
            if (shooter is not null && (hit.distance <= 0f || hit.collider.transform.IsChildOf(shooter))) continue;
            var found = go.GetComponentInParent<IBulletTarget>();
            // Areas and pickups are triggers the bullet flies through; only targets count.
            if (hit.collider.isTrigger && found is null) continue;
            // The sweep starts behind the bullet, so right after a reflection it can start inside
            // the surface just left; that overlap would turn the bullet back into it.
            if (hit.distance <= 0f && ReferenceEquals(hit.collider, _reflectedBy)) continue;
            target = found;
            return _order[k];
        }
        target = null;
        return -1;
    }

    private bool Overlaps(Collider c, int count)
    {
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(_hits[i].collider, c) && _hits[i].distance <= 0f) return true;
        return false;
    }

    /// <summary>Lets the target react and does what it answers; true when the step ends there.</summary>
    private bool Handle(RaycastHit hit, IBulletTarget? target)
    {
        switch (target?.OnBulletHit(this, hit) ?? BulletHitOutcome.Bounce)
        {
            case BulletHitOutcome.Die:
                Die(false);
                return true;
            case BulletHitOutcome.DieOnCat:
                Die(true);
                return true;
            case BulletHitOutcome.Carried:
                _reflectedBy = null;
                return true;
            default:
                TryBounce(hit);
                _reflectedBy = hit.collider;
                return _isDead;
        }
    }

    private static Vector3 Normalised(Vector3 v)
    {
        var len = v.Length();
        return len > 0.00001f ? v / len : Vector3.Zero;
    }
}
