namespace Tiptoe.Game.Mechanisms;

/// <summary>
/// The bullets of one shooter, copied from its template as they are first needed and reused once
/// they have died, so that a level that shoots for a long time allocates nothing. The pool is
/// bounded: when every bullet is in flight, one of them (each in turn) is taken out of play and reused.
/// </summary>
public sealed class CannonBulletPool
{
    /// <summary>Enough for a shooter firing three shots every 1.6 seconds for a bullet's whole life.</summary>
    public const int DefaultCapacity = 24;

    private readonly CannonBullet _template;
    private readonly CannonBullet?[] _items;
    private int _count;
    private int _oldest;

    public CannonBulletPool(CannonBullet template, int capacity = DefaultCapacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "a pool holds at least one bullet");
        _template = template;
        _items = new CannonBullet?[capacity];
    }

    public int Capacity => _items.Length;

    /// <summary>Bullets copied so far.</summary>
    public int Count => _count;

    /// <summary>Puts a free bullet at <paramref name="pos"/> with no rotation and activates it;
    /// the caller starts it with <see cref="CannonBullet.Init"/>.</summary>
    public CannonBullet Take(Vector3 pos)
    {
        CannonBullet? bullet = null;
        for (var i = 0; i < _count; i++)
        {
            var b = _items[i];
            if (b is null || !EngineObject.IsAlive(b))
            {
                bullet = _items[i] = Copy(pos);
                break;
            }
            if (!b.IsInUse)
            {
                bullet = b;
                break;
            }
        }
        if (bullet is null && _count < _items.Length) bullet = _items[_count++] = Copy(pos);
        if (bullet is null)
        {
            bullet = _items[_oldest]!;
            _oldest = (_oldest + 1) % _items.Length;
            bullet.Retire();
        }
        var tr = bullet.transform;
        tr.position = pos;
        tr.rotation = Quaternion.Identity;
        bullet.gameObject.SetActive(true);
        return bullet;
    }

    private CannonBullet Copy(Vector3 pos)
    {
        var go = EngineObject.Instantiate(_template.gameObject, pos, Quaternion.Identity);
        go.Name = "Bullet";
        go.SetActive(false);
        return go.GetComponent<CannonBullet>()!;
    }
}
