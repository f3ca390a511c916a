/*
 * Checks when a scene change takes effect, using two registered scenes that each build one object
 * with a Marker. The Marker writes its object's name to the shared awakened list, which shows
 * whether Awake has run. Tests ask for a load through SceneManager, then step the host, because
 * the change is made between frames and not inside the call.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Loop;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> awakened = [];

    public SceneLoadingTests()
    {
        host.Context.Scenes.Register("First", _ => Build("first-object"));
        host.Context.Scenes.Register("Second", _ => Build("second-object"));
    }

    public void Dispose() => host.Dispose();

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Build assigns this only after AddComponent has returned, so an Awake that ran inside
        /// AddComponent would find null and record nothing.
        /// </summary>
        public List<string>? awakened;

        protected override void Awake() => awakened?.Add(name);
    }

    private void Build(string objectName) => new GameObject(objectName).AddComponent<Marker>().awakened = awakened;

    [Fact]
    public void A_held_load_builds_in_the_background_and_changes_scene_only_when_allowed()
    {
        host.LoadScene("First");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // The reference is taken before the change, because the destroyed object is checked
        // afterwards through isDestroyed.
        var first = GameObject.Find("first-object")!;

        var operation = SceneManager.LoadSceneAsync("Second")!;
        operation.allowSceneActivation = false;
        host.StepFrames(5);

        // A held load stops at 0.9 however many frames pass; the last tenth comes only with
        // activation.
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("second-object"));
        Assert.DoesNotContain("second-object", awakened);

        operation.allowSceneActivation = true;
        // One step is enough to activate the scene once the flag is released.
        host.Step();

        Assert.True(operation.isDone);
        Assert.Equal(1f, operation.progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.True(first.isDestroyed);
        Assert.NotNull(GameObject.Find("second-object"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.False(keeper.isDestroyed);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_between_frames()
    {
        host.LoadScene("First");
        var asker = new GameObject("asker").AddComponent<Asker>();
        host.Step();
        // Asker's field can still be read after the scene change, since it is an ordinary field of
        // an object the test holds.
        Assert.True(asker.sawOldSceneAfterAsking);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    private sealed class Asker : Behaviour
    {
        public bool sawOldSceneAfterAsking;

        protected override void Update()
        {
            SceneManager.LoadScene("Second");
            // Runs right after the request in the same Update, so it proves that the old scene and
            // its object outlive the call.
            sawOldSceneAfterAsking = SceneManager.GetActiveScene().name == "First" && Find("first-object") is not null;
        }

        private static GameObject? Find(string n) => GameObject.Find(n);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing()
    {
        host.LoadScene("First");
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        SceneManager.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("first-object"));
        // The async call and the plain call log one error each, which makes two.
        Assert.Equal(2, host.Context.Log.Count("'Nowhere' is not registered"));
    }
}
