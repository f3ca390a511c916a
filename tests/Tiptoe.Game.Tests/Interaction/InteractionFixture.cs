using System.Numerics;
using Tiptoe.Content.Interaction;
using Tiptoe.Content.Player;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.Tests.Interaction;

/// <summary>
/// A floor with the real player and interaction manager standing at the origin, looking along +Z at eye height,
/// and a hint line of many lines that counts the steps. Items are added before <see cref="Start"/> with
/// <see cref="Add{T}"/>, straight ahead of the eye unless placed otherwise.
/// </summary>
public sealed class InteractionFixture : IDisposable
{
    public const string SceneName = "InteractionFixture";

    public readonly HeadlessHost Host = new();
    private readonly List<Action<Transform>> builders = [];

    public GameObject Player = null!;
    public FirstPersonController Walk = null!;
    public MouseLook Look = null!;
    public FPEInteractionManagerScript Manager = null!;
    public FPEInventoryManagerScript Inventory = null!;
    public LevelHints Hints = null!;

    public InteractionFixture() => Host.Context.Scenes.Register(SceneName, _ => Build());

    public InputState Input => Host.Context.Input;

    public Transform Eye => Camera.main!.transform;

    /// <summary>Eye height of the standing player.</summary>
    public static float EyeY => PlayerPrefab.EyeHeight;

    /// <summary>
    /// Queues an item on a 0.2 m box with a voice, centred at <paramref name="position"/>; a carryable gets a loose
    /// body and a thin stand under it to rest on.
    /// </summary>
    public InteractionFixture Add<T>(string name, Vector3 position, Action<T>? setUp = null) where T : FPEInteractableBaseScript, new()
    {
        builders.Add(root =>
        {
            var item = Box(root, name, position, new Vector3(0.2f));
            if (typeof(FPEInteractablePickupScript).IsAssignableFrom(typeof(T)))
            {
                item.AddComponent<Rigidbody>().mass = 0.5f;
                Box(root, name + "Stand", position - new Vector3(0f, 0.125f, 0f), new Vector3(0.2f, 0.05f, 0.2f));
            }
            item.AddComponent<AudioSource>().playOnAwake = false;
            var component = item.AddComponent<T>();
            setUp?.Invoke(component);
        });
        return this;
    }

    /// <summary>Queues any other object.</summary>
    public InteractionFixture With(Action<Transform> build)
    {
        builders.Add(build);
        return this;
    }

    public InteractionFixture Start()
    {
        Host.LoadScene(SceneName);
        Step();
        Step();
        return this;
    }

    public T Item<T>(string name) where T : class => GameObject.Find(name)!.GetComponent<T>()!;

    /// <summary>One frame, then the next frame of device input.</summary>
    public void Step()
    {
        Host.Step();
        Input.BeginDeviceFrame();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Presses a key for one frame and lets it go in the next.</summary>
    public void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Turns the view by degrees at once (the way the look axes would, without easing).</summary>
    public void Turn(float yaw, float pitch)
    {
        Look.m_CharacterTargetRot *= Engine.Numerics.Quat.Euler(0f, yaw, 0f);
        Look.m_CameraTargetRot *= Engine.Numerics.Quat.Euler(pitch, 0f, 0f);
        Player.transform.localRotation = Look.m_CharacterTargetRot;
        Eye.localRotation = Look.m_CameraTargetRot;
        Step();
    }

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshRenderer>().mesh = MeshBuilder.Box(size);
        go.GetComponent<MeshRenderer>()!.material = new Material("Plain", Color.gray);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private void Build()
    {
        var root = new GameObject("Room").transform;
        Box(root, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(20f, 0.1f, 20f));
        Player = PlayerPrefab.Create(root, Vector3.Zero, 0f);
        Walk = Player.GetComponent<FirstPersonController>()!;
        Look = Player.GetComponent<MouseLook>()!;
        Walk.m_UseHeadBob = false;
        Manager = InteractionManagerPrefab.Create(Player.transform);
        Inventory = Manager.GetComponent<FPEInventoryManagerScript>()!;

        var level = new GameObject("Level");
        Hints = level.AddComponent<LevelHints>();
        Hints.hints = ["one", "two", "three", "four", "five", "six", "seven", "eight"];
        var hintLine = new GameObject(nameof(GameplayController)).AddComponent<GameplayController>();
        hintLine.Levels = [level];
        hintLine.HintsText = new GameObject("HintsText").AddComponent<Engine.UI.Text>();
        foreach (var build in builders)
        {
            build(root);
        }
    }

    public void Dispose() => Host.Dispose();
}
