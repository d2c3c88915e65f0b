using System.Collections;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Player;

/// <summary>Lets the cat's trails emit only while the cat moves faster than a threshold.</summary>
public sealed class TrailEmissionHandler : Component
{
    internal Cat? cat;
    internal TrailRenderer[] trails = Array.Empty<TrailRenderer>();
    internal float catSpeed;
    internal float speedThreshold = 0.05f;
    internal bool emitting;
    internal bool initialized;

    public bool IsInitialized => initialized;
    public bool Emitting => emitting;

    protected override void Start() => StartCoroutine(Co_Initialize());

    private IEnumerator Co_Initialize()
    {
        // The level's objects settle first; trails react from then on.
        yield return new WaitForSeconds(0.25f);
        cat = GetComponent<Cat>();
        // Hidden trails too: the cat wears one trail of several, and the player may pick
        // another one while the level runs.
        var found = new List<TrailRenderer>();
        gameObject.GetComponentsInChildren(found, includeInactive: true);
        trails = found.ToArray();
        initialized = true;
    }

    protected override void Update()
    {
        if (!initialized || cat is null) return;
        catSpeed = cat.moveAnimSpeed;
        emitting = catSpeed > speedThreshold;
        for (var i = 0; i < trails.Length; i++) trails[i].Emitting = emitting;
    }
}
