namespace Tiptoe.Game.Mechanisms;

/// <summary>
/// The bullets of one shooter, copied from its template as they are first needed and reused once
/// they have died, so that a level that shoots for a long time allocates nothing. When every
/// bullet is in flight the pool grows (doubling its room), so that each bullet lives its full
/// time; a shooter's fastest fire over a bullet's lifetime bounds how far it grows.
/// </summary>
public sealed class CannonBulletPool
{
    /// <summary>Enough for a shooter firing three shots every 1.6 seconds for a bullet's whole life.</summary>
    public const int DefaultCapacity = 24;

    private readonly CannonBullet _template;
    private CannonBullet?[] _items;
    private int _count;

    public CannonBulletPool(CannonBullet template, int capacity = DefaultCapacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "a pool holds at least one bullet");
        _template = template;
        _items = new CannonBullet?[capacity];
    }

    /// <summary>Room for bullets before the pool grows again.</summary>
    public int Capacity => _items.Length;

    /// <summary>Bullets copied so far.</summary>
    public int Count => _count;

    /// <summary>Bullets handed out so far, copied or reused.</summary>
    public long Taken { get; private set; }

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
        if (bullet is null)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            bullet = _items[_count++] = Copy(pos);
        }
        var tr = bullet.transform;
        tr.position = pos;
        tr.rotation = Quaternion.Identity;
        bullet.gameObject.SetActive(true);
        Taken++;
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
