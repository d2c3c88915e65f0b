using System.Collections;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Destroys its object a set time after its first frame.</summary>
public sealed class DelayedKill : Component
{
    public float killTime;

    protected override void Start() => StartCoroutine(KillLater());

    private IEnumerator KillLater()
    {
        yield return new WaitForSeconds(killTime);
        Kill();
    }

    public void Kill() => Destroy(gameObject);
}
