using System.Collections;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Deactivates its object a while after each time it is enabled.</summary>
public sealed class AutoDisableSelf : Component
{
    public float delay = 1f;

    protected override void OnEnable() => StartCoroutine(DisableLater());

    private IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(delay);
        DisableYourself();
    }

    public void DisableYourself() => gameObject.SetActive(false);
}
