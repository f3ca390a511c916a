/*
 * Pins down the order and timing of component callbacks, deferred destruction, and lookups by
 * name, tag and type. Recorder components write "id.Callback" lines into the shared calls list; a
 * test changes objects, steps the host and compares that list with the expected sequence. Tests
 * often clear the list after setup so that only the callbacks of interest remain. Spawner and
 * Chaos change the scene from inside Update, to test changes made in the middle of a frame.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string>? log;
        public string id = "";

        /// <summary>
        /// Drops the note while log is null, which is the case until Add has assigned it.
        /// </summary>
        private void Note(string what) => log?.Add($"{id}.{what}");

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class UpdateOnly : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    /// <summary>
    /// Whether a frame contains a fixed step depends on accumulated time, so tests with other step
    /// lengths filter those calls out.
    /// </summary>
    private List<string> WithoutFixedSteps() => calls.Where(c => !c.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// On an active object Awake and OnEnable run inside AddComponent, before log is set, and go
    /// unrecorded. On an inactive one they come later and are recorded.
    /// </summary>
    private Recorder Add(GameObject go, string id)
    {
        var recorder = go.AddComponent<Recorder>();
        recorder.log = calls;
        recorder.id = id;
        return recorder;
    }

    [Fact]
    public void A_frame_calls_start_before_fixed_update_then_update_then_late_update()
    {
        var go = new GameObject("a");
        Add(go, "a");
        calls.Clear();
        // A step of 0.02 yields exactly one fixed update, which makes the full sequence
        // predictable.
        host.Step(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], calls);
        calls.Clear();
        host.Step(0.02f);
        // Start is missing from the second frame because it runs once.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], calls);
    }

    [Fact]
    public void An_inactive_hierarchy_is_created_on_first_activation_parent_first()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // The child's recorder is added before the parent's, so the parent-first order expected
        // below must come from the hierarchy and not from the order of creation.
        var childRecorder = Add(child, "child");
        Add(parent, "parent");
        host.Step();
        Assert.Empty(calls);
        Assert.False(child.activeInHierarchy);
        // The child's own flag stays on; it is inactive through its parent alone.
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"], calls);
        Assert.True(childRecorder.isActiveAndEnabled);

        calls.Clear();
        parent.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], calls);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void Enable_and_disable_callbacks_strictly_alternate()
    {
        var go = new GameObject("a");
        var recorder = Add(go, "a");
        calls.Clear();
        // Only two of these seven changes alter the effective state. The first disable gives
        // OnDisable; enabling has no effect while the object is inactive, so OnEnable waits for
        // the first SetActive(true). The repeats do nothing.
        recorder.enabled = true;
        recorder.enabled = false;
        recorder.enabled = false;
        go.SetActive(false);
        recorder.enabled = true;
        go.SetActive(true);
        go.SetActive(true);
        Assert.Equal(["a.OnDisable", "a.OnEnable"], calls);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_when_enabled()
    {
        var go = new GameObject("a");
        var recorder = Add(go, "a");
        calls.Clear();
        recorder.enabled = false;
        // Start stays pending for as long as the component is disabled, however many frames pass.
        host.StepFrames(3);
        Assert.Equal(["a.OnDisable"], calls);
        calls.Clear();
        recorder.enabled = true;
        host.Step(0.01f);
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], WithoutFixedSteps());
    }

    [Fact]
    public void Objects_created_during_a_frame_start_in_the_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.log = calls;
        host.Step(0.01f);
        // Awake and OnEnable run at once within the spawner's Update, but Start, Update and
        // LateUpdate wait for the next frame.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], calls);
        calls.Clear();
        host.Step(0.01f);
        Assert.Equal(["spawned.Start", "spawned.Update", "spawned.LateUpdate"], WithoutFixedSteps());
    }

    private sealed class Spawner : Behaviour
    {
        public List<string>? log;
        private bool done;

        protected override void Update()
        {
            if (done)
            {
                return;
            }
            done = true;
            var go = new GameObject("spawned");
            // Deactivating first delays Awake until id and log are set; otherwise its note would
            // be lost.
            go.SetActive(false);
            var r = go.AddComponent<Recorder>();
            r.id = "spawned";
            r.log = log;
            go.SetActive(true);
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Add(parent, "parent");
        Add(child, "child");
        host.Step();
        calls.Clear();
        EngineObject.Destroy(parent);
        // Destroy only marks the object: until the frame ends it is intact and can still be found
        // by name.
        Assert.False(parent.isDestroyed);
        Assert.Same(parent, GameObject.Find("parent"));
        host.Step(0.01f);
        Assert.True(parent.isDestroyed);
        Assert.True(child.isDestroyed);
        Assert.Null(GameObject.Find("child"));
        Assert.Contains("child.OnDisable", calls);
        Assert.Contains("parent.OnDestroy", calls);
        // An enabled component is disabled before it is destroyed, also when it goes because its
        // parent does.
        Assert.True(calls.IndexOf("child.OnDisable") < calls.IndexOf("child.OnDestroy"));
        // The marked objects still get their whole frame, and the calls for destruction come after
        // the last LateUpdate.
        Assert.Equal(["parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate"], WithoutFixedSteps().Take(4));
    }

    [Fact]
    public void Changing_the_hierarchy_while_updating_is_safe()
    {
        var counters = new List<UpdateOnly>();
        for (var i = 0; i < 10; i++)
        {
            counters.Add(new GameObject($"c{i}").AddComponent<UpdateOnly>());
        }
        var chaos = new GameObject("chaos").AddComponent<Chaos>();
        chaos.victims = counters;
        // Five is the most that the list allows: Chaos reaches index frame + 4, which is 9 in the
        // fifth frame, the last of ten counters.
        host.StepFrames(5);
        // Counters 1 to 4 end up inactive and 5 to 9 destroyed, so c0 is the one left to check.
        Assert.All(counters.Where(c => !c.isDestroyed && c.gameObject.activeSelf), c => Assert.True(c.updates > 0));
        Assert.DoesNotContain(host.Context.Log.Entries, e => e.Level == Tiptoe.Engine.Platform.LogLevel.Error);
    }

    private sealed class Chaos : Behaviour
    {
        public List<UpdateOnly> victims = [];
        private int frame;

        protected override void Update()
        {
            frame++;
            // In frame 5 this meets counter 5, which was destroyed at the end of frame 1, so
            // switching off a destroyed object is covered as well.
            victims[frame].gameObject.SetActive(false);
            Destroy(victims[frame + 4].gameObject);
            // Adds an object and a component to the scene while the engine is going through its
            // updates.
            new GameObject("new").AddComponent<UpdateOnly>();
            victims[frame].enabled = false;
        }
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_only_active_objects_unless_asked()
    {
        var a = new GameObject("Door") { tag = "Enemy" };
        var b = new GameObject("Door") { tag = "Enemy" };
        b.SetActive(false);
        var child = new GameObject("Handle");
        child.transform.SetParent(a.transform);
        child.AddComponent<UpdateOnly>();
        b.AddComponent<UpdateOnly>();

        // Both objects are named Door, but b is inactive and must be passed over.
        Assert.Same(a, GameObject.Find("Door"));
        // A slash makes the name a path from parent to child.
        Assert.Same(child, GameObject.Find("Door/Handle"));
        Assert.Same(a, GameObject.FindWithTag("Enemy"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Single(EngineObject.FindObjectsOfType<UpdateOnly>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<UpdateOnly>(includeInactive: true).Length);
        Assert.Null(GameObject.Find("Nothing"));

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. The 300 lookups below must allocate nothing: a single temporary string or array
        // would make the difference non-zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = GameObject.Find("Door/Handle");
            _ = GameObject.FindWithTag("Enemy");
            _ = EngineObject.FindObjectOfType<UpdateOnly>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
