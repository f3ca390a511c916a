/*
 * Tests what Instantiate does with a tree of objects: which references follow the copy, which stay
 * shared, and when the copy wakes up. Holder carries one field for each kind of reference that has
 * to be handled, and its Awake notes whether field values were already in place. A template that
 * is active yields a copy that wakes during Instantiate, while an inactive one yields a copy that
 * wakes when it is activated.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets a host of its
    /// own, which Dispose ends.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain serializable class and not an engine object, so a copy must get new instances of it,
    /// with the references inside remapped.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public GameObject? target;
        public int weight;
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? inside;
        public Holder? sibling;
        public GameObject? outside;
        public GameObject[] many = [];
        public List<Holder> list = [];
        public Slot[] slots = [];
        public int number;
        public Action? onUse;
        public int used;
        public bool awakeSawNumber;

        /// <summary>
        /// True only if number was set before Awake ran. On an active original it stays false,
        /// because AddComponent runs Awake before the test can assign 42.
        /// </summary>
        protected override void Awake() => awakeSawNumber = number == 42;

        public void Use() => used++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var rootHolder = root.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        rootHolder.inside = child;
        rootHolder.sibling = childHolder;
        rootHolder.outside = outside;
        // Mixes a child and an outsider, so remapping has to be decided element by element.
        rootHolder.many = [child, outside];
        rootHolder.list = [childHolder];
        rootHolder.slots = [new Slot { target = child, weight = 7 }];
        rootHolder.number = 42;
        // The delegate is bound to the original holder; a copy that kept this target would count
        // its uses on the original.
        rootHolder.onUse = rootHolder.Use;

        var copy = EngineObject.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(root, copy);
        Assert.Equal("child", copyChild.name);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.transform.localPosition);
        Assert.Same(copyChild, copyHolder.inside);
        Assert.Same(copyChild.GetComponent<Holder>(), copyHolder.sibling);
        Assert.Same(outside, copyHolder.outside);
        Assert.Equal([copyChild, outside], copyHolder.many);
        Assert.Same(copyChild.GetComponent<Holder>(), Assert.Single(copyHolder.list));
        // A shared slot would let the remapped target overwrite the original's.
        Assert.NotSame(rootHolder.slots[0], copyHolder.slots[0]);
        Assert.Same(copyChild, copyHolder.slots[0].target);
        Assert.Equal(7, copyHolder.slots[0].weight);
        Assert.True(copyHolder.awakeSawNumber);

        copyHolder.onUse!();
        Assert.Equal(1, copyHolder.used);
        Assert.Equal(0, rootHolder.used);
        // Remapping must write to the copy alone and leave the original pointing at its own child.
        Assert.Same(child, rootHolder.inside);
    }

    [Fact]
    public void A_copy_and_its_components_get_instance_identifiers_of_their_own()
    {
        var original = new GameObject("original");
        var holder = original.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(original);
        var copiedHolder = copy.GetComponent<Holder>()!;
        int[] ids = [original.GetInstanceID(), holder.GetInstanceID(), copy.GetInstanceID(), copiedHolder.GetInstanceID()];
        Assert.Equal(ids.Length, ids.Distinct().Count());
        // Asking again must give the same number, so identifiers are stable as well as distinct.
        Assert.Equal(ids[0], original.GetInstanceID());
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_and_unawakened()
    {
        var template = new GameObject("template");
        // Deactivated before the component is added, so that Awake does not run on the template.
        template.SetActive(false);
        template.AddComponent<Holder>().number = 42;

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.False(copy.activeSelf);
        Assert.Equal(new Vector3(5, 0, 0), copy.transform.position);
        // The number 42 has been copied, so false here means that Awake has not run yet.
        // Activation below runs it, and the flag turns true.
        Assert.False(copy.GetComponent<Holder>()!.awakeSawNumber);
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Holder>()!.awakeSawNumber);
    }
}
