/*
 * Checks that `Instantiate` makes a deep copy of an object tree: references to things inside the
 * tree point to their copies, and references to things outside stay as they are. `MakeTemplate`
 * builds an inactive parent and child, each with a `Linker` whose fields hold references in
 * different forms. The tests copy that template and compare the copy with the source. A host and
 * an active scene have to exist before the objects are made.
 */
namespace Tiptoe.Engine.Tests.Objects;

public sealed class InstantiateTests
{
    /// <summary>
    /// Offers one field for each form of reference the copy must handle: direct, in a list, array,
    /// dictionary or set, and as the target of a delegate. The counters show which instance was
    /// called.
    /// </summary>
    private sealed class Linker : Component
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Linker? Sibling;
        public GameObject? Outside;
        public List<GameObject> Many = new();
        public GameObject[] Array = System.Array.Empty<GameObject>();
        public List<float> Numbers = new();
        public Dictionary<string, GameObject> ByName = new();
        public HashSet<GameObject> Set = new();
        public Action? Callback;
        public int AwakeCount;
        public int Hits;
        /// <summary>
        /// Marked to be skipped by the copy, so it is null there even though the template holds an
        /// object.
        /// </summary>
        [NotCloned] public object? Handle;

        public void Hit() => Hits++;

        public bool SiblingWasThereAtAwake;

        protected internal override void Awake()
        {
            AwakeCount++;
            // The whole copy exists before any creation call runs.
            SiblingWasThereAtAwake = Sibling is not null && Sibling.gameObject.Transform is not null && Sibling.gameObject != gameObject;
        }
    }

    private static (GameObject template, Linker a, Linker b, GameObject outside) MakeTemplate()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("template");
        // Switched off before the components are added, so `Awake` does not run on the template
        // and its count stays zero. Copies start inactive for the same reason and must be
        // activated to be created.
        template.SetActive(false);
        var child = new GameObject("child", template.Transform);
        child.Transform.localPosition = new Vector3(1, 2, 3);
        var a = template.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.Inside = child;
        a.InsideTransform = child.Transform;
        a.Sibling = b;
        a.Outside = outside;
        a.Many = new List<GameObject> { child, outside };
        a.Array = new[] { template, child };
        a.Numbers = new List<float> { 1f, 2f };
        a.ByName["child"] = child;
        a.Set.Add(child);
        a.Callback = b.Hit;
        a.Handle = new object();
        // Closes a loop between the two linkers, so a copy that followed references without
        // remembering what it had already copied would not finish or would make duplicates.
        b.Sibling = a;
        return (template, a, b, outside);
    }

    [Fact]
    public void A_copy_remaps_references_inside_its_hierarchy_and_keeps_the_others()
    {
        new EngineHost().Scenes.CreateScene("Test");
        var (template, a, b, outside) = MakeTemplate();

        var copy = EngineObject.Instantiate(template);
        // Activation is what runs `Awake` on the copied linkers, so the awake checks at the end
        // depend on it.
        copy.SetActive(true);
        var ca = copy.GetComponent<Linker>()!;
        var cchild = copy.Transform.GetChild(0).gameObject;
        var cb = cchild.GetComponent<Linker>()!;

        Assert.NotSame(a, ca);
        Assert.Same(cchild, ca.Inside);
        Assert.Same(cchild.Transform, ca.InsideTransform);
        Assert.Same(cb, ca.Sibling);
        Assert.Same(ca, cb.Sibling);
        Assert.Same(outside, ca.Outside);
        Assert.Equal(new[] { cchild, outside }, ca.Many);
        // Equal contents are not enough: a list shared with the template would let a change in one
        // show up in the other.
        Assert.NotSame(a.Many, ca.Many);
        Assert.Equal(new[] { copy, cchild }, ca.Array);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.NotSame(a.ByName, ca.ByName);
        Assert.Same(cchild, ca.ByName["child"]);
        Assert.NotSame(a.Set, ca.Set);
        Assert.Equal(new[] { cchild }, ca.Set);
        ca.ByName["extra"] = copy;
        Assert.False(a.ByName.ContainsKey("extra"));
        Assert.Null(ca.Handle);
        Assert.Equal(new Vector3(1, 2, 3), cchild.Transform.localPosition);

        // The delegate was bound to the template child's `Hit`. Its target must be remapped as
        // well, so the hit lands on the copied child and the template's count stays zero.
        ca.Callback!();
        Assert.Equal(1, cb.Hits);
        Assert.Equal(0, b.Hits);

        // The template was never active, so it was never created; each copy is created once.
        Assert.Equal(0, a.AwakeCount);
        Assert.Equal(1, ca.AwakeCount);
        Assert.True(ca.SiblingWasThereAtAwake);
        Assert.True(cb.SiblingWasThereAtAwake);
    }

    [Fact]
    public void A_copy_goes_to_the_given_parent_or_the_active_scene_at_the_given_pose()
    {
        var host = new EngineHost();
        var scene = host.Scenes.CreateScene("Test");
        var (template, _, _, _) = MakeTemplate();
        var holder = new GameObject("holder");
        holder.Transform.position = new Vector3(10, 0, 0);

        var under = EngineObject.Instantiate(template, holder.Transform);
        var placed = EngineObject.Instantiate(template, new Vector3(0, 0, 5), Rotations.Yaw(90));

        Assert.Same(holder.Transform, under.Transform.Parent);
        // The template sits at the origin and keeps that as its local position, so under a holder
        // at (10, 0, 0) its world position becomes (10, 0, 0).
        Assert.Equal(new Vector3(10, 0, 0), under.Transform.position);
        Assert.Same(scene, placed.Scene);
        Assert.Equal(new Vector3(0, 0, 5), placed.Transform.position);
        // A yaw of 90 degrees turns forward onto the positive X axis; four decimals leave room for
        // rounding in the rotation.
        Assert.Equal(1f, placed.Transform.forward.X, 4);
        Assert.False(placed.ActiveSelf);
    }
}
