using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Characters;
using Tiptoe.Content.Player;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Enemy;

/// <summary>The parts of a placed homeowner that the level and the screens wire up.</summary>
public sealed record Homeowner(GameObject Root, Camera View, EnemyPatrolBehavior Patrol, SensorTriggeredBehaviorManager? Manager, PlayerCatcher Catcher,
    SuspicionSensor Sight, HearingResponse? Hearing, StealthRecord Record);

/// <summary>The homeowner while it is being built, for the behaviours of <see cref="HomeownerBehaviours"/> to add to.</summary>
public sealed class HomeownerParts(GameObject root, Animator figure, NavMeshMovementController controller, Transform head, EnemyPatrolBehavior patrol,
    PlayerCatcher catcher)
{
    public GameObject Root { get; } = root;
    public Animator Figure { get; } = figure;
    public NavMeshMovementController Controller { get; } = controller;
    public Transform Head { get; } = head;
    public EnemyPatrolBehavior Patrol { get; } = patrol;
    public PlayerCatcher Catcher { get; } = catcher;
    public SensorTriggeredBehaviorManager? Manager { get; set; }
    public HearingResponse? Hearing { get; set; }
}

/// <summary>
/// The homeowner who patrols the house: a rigged, dressed character tagged "Enemy" on a navigation agent, with
/// its movement controller, the animation mirror, the patrol and pursuit, the catch, a sight that grows suspicious
/// before it is sure and a proximity sense on its head, the camera that shows what it sees, its alert and heavy
/// breathing, its footsteps and mumble, and the record of the level. The level's set-up adds the behaviours it
/// names (see <see cref="HomeownerBehaviours"/>).
/// </summary>
public static class HomeownerPrefab
{
    public const string EnemyTag = EnemyInteractingWithDoor.EnemyTag;

    /// <summary>The body's origin sits at its waist, this high above the floor, so its rays start at body height.</summary>
    public const float WaistHeight = 0.95f;

    private const float Height = 1.8f;

    /// <summary>Height of the eyes above the floor.</summary>
    private const float EyeHeight = 1.66f;
    private const float BodyRadius = 0.3f;

    /// <summary>The picture-in-picture rectangle of the homeowner's view, in the top left corner of the window.</summary>
    public static readonly ViewportRect ViewRect = new(0.015f, 0.69f, 0.22f, 0.28f);

    public static Homeowner Create(Transform parent, Vector3 position, float yaw, EnemySetup setup, LevelFailOnCatchPlayer? catchView)
    {
        var root = new GameObject("Homeowner") { tag = EnemyTag };
        root.transform.SetParent(parent, false);
        root.transform.localPosition = position + new Vector3(0f, WaistHeight, 0f);
        root.transform.localRotation = Quat.Euler(0f, yaw, 0f);

        // Physics: a kinematic body so that trigger volumes notice it, and one solid capsule. One collider only on
        // the body's own object: a door's trigger counts every collider that enters it, and two would open the
        // door and shut it again at once.
        root.AddComponent<Rigidbody>().isKinematic = true;
        var body = root.AddComponent<CapsuleCollider>();
        body.radius = BodyRadius;
        body.height = Height;
        body.center = new Vector3(0f, (Height / 2f) - WaistHeight, 0f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.baseOffset = WaistHeight;
        agent.radius = BodyRadius;
        agent.height = Height;
        agent.acceleration = 10f;
        var controller = root.AddComponent<NavMeshMovementController>();

        var figure = CharacterFactory.Character("Figure", root.transform, new Vector3(0f, -WaistHeight, 0f), 0f, CharacterOutfit.Homeowner,
            CharacterAnimations.CreateHomeowner(), Height);
        var (head, sight) = Senses(root.transform, setup);
        var view = ViewCamera(figure.rig!.GetBone(HumanBone.Head));

        var mirror = root.AddComponent<MovementController>();
        mirror.anim = figure;
        mirror.runSpeed = setup.runSpeed;
        mirror.movementController = controller;

        var patrol = root.AddComponent<EnemyPatrolBehavior>();
        patrol.runSpeed = setup.runSpeed;
        patrol.walkSpeed = setup.walkSpeed > 0f ? setup.walkSpeed : setup.runSpeed;
        patrol.movementController = controller;
        patrol.alert = Voice(root, SoundNames.Alert, 0.9f);
        patrol.PlayerheavyBreath = Voice(root, SoundNames.HeavyBreathing, 0.55f);

        var reaction = root.AddComponent<SuspicionReaction>();
        reaction.patrol = patrol;
        reaction.sight = sight;

        var catcher = root.AddComponent<PlayerCatcher>();
        catcher.catchDistance = setup.catchDistance;
        catcher.patrol = patrol;
        catcher.catchView = catchView;

        var parts = new HomeownerParts(root, figure, controller, head, patrol, catcher);
        HomeownerBehaviours.AddTo(parts, setup);

        var record = root.AddComponent<StealthRecord>();
        record.patrol = patrol;
        record.manager = parts.Manager;
        record.hearing = parts.Hearing;
        HomeownerSounds.AddTo(root, controller, patrol, parts.Hearing);
        return new Homeowner(root, view, patrol, parts.Manager, catcher, sight, parts.Hearing, record);
    }

    /// <summary>
    /// Goes to look into what it hears: its ears on its head, the investigation (off until a noise calls for it)
    /// and what switches between it and the patrol.
    /// </summary>
    internal static void AddInvestigation(HomeownerParts homeowner, EnemySetup setup)
    {
        var hearing = homeowner.Head.gameObject.AddComponent<HearingSensor>();
        hearing.hearingRange = setup.hearingRange;
        var investigate = homeowner.Root.AddComponent<InvestigateBehavior>();
        investigate.runSpeed = setup.runSpeed;
        investigate.walkSpeed = setup.walkSpeed > 0f ? setup.walkSpeed : setup.runSpeed;
        investigate.movementController = homeowner.Controller;
        investigate.enabled = false;
        var response = homeowner.Root.AddComponent<HearingResponse>();
        response.hearing = hearing;
        response.investigate = investigate;
        response.patrol = homeowner.Patrol;
        response.manager = homeowner.Manager;
        homeowner.Hearing = response;
    }

    /// <summary>
    /// The senses at the height of the head, facing where the body faces: eyes with the suspicious sight on them and
    /// the proximity sense around them. They hang from the body rather than from the animated head bone, so
    /// their volumes keep still on the body and the physics never has to rebuild them.
    /// </summary>
    private static (Transform Head, SuspicionSensor Sight) Senses(Transform body, EnemySetup setup)
    {
        var head = new GameObject("Head").transform;
        head.SetParent(body, false);
        head.localPosition = new Vector3(0f, EyeHeight - WaistHeight, 0f);
        var eyes = new GameObject("Eyes").transform;
        eyes.SetParent(head, false);
        eyes.localPosition = new Vector3(0f, 0f, 0.12f);

        var sight = Sense(eyes, "Sight", setup.sightRange).AddComponent<SuspicionSensor>();
        sight.fieldOfView = setup.fieldOfView;
        sight.lightFactor = setup.lightFactor;
        sight.buildUpSeconds = setup.noticeSeconds;
        Sense(head, "Proximity", setup.nearRange).AddComponent<ProximitySensor>();
        return (head, sight);
    }

    private static GameObject Sense(Transform parent, string name, float radius)
    {
        var go = new GameObject(name) { layer = Layers.IgnoreRaycast };
        go.transform.SetParent(parent, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        return go;
    }

    /// <summary>The picture-in-picture camera (the session's "AI_Camera"), just in front of the face, turning with the head.</summary>
    private static Camera ViewCamera(Transform head)
    {
        var go = new GameObject("AI_Camera");
        go.transform.SetParent(head, false);
        go.transform.localPosition = new Vector3(0f, 0.12f, 0.21f);
        go.transform.localRotation = Quat.Euler(8f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.rect = ViewRect;
        camera.depth = 5f;
        camera.fieldOfView = 70f;
        camera.nearClipPlane = 0.05f;
        return camera;
    }

    private static AudioSource Voice(GameObject on, string sound, float volume)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = SoundLibrary.Get(sound);
        source.loop = SoundLibrary.IsLoop(sound);
        source.volume = volume;
        return source;
    }

    /// <summary>
    /// The harder set-up: a manager that hands over from the patrol to close combat when a sensor perceives the
    /// player. The attack reaches a little beyond where the homeowner stops, and only a hit on the player counts.
    /// Both distances run from the body's waist to the player's feet: stopping at 1.4 leaves about a metre on the
    /// floor between them, and the attack reaches from about a metre and a half.
    /// </summary>
    internal static void AddCloseCombat(HomeownerParts homeowner, EnemySetup setup)
    {
        var root = homeowner.Root;
        var attack = root.AddComponent<AttackController>();
        attack.Anim = homeowner.Figure;
        attack.minAttackDistance = 1.8f;
        attack.allowedTargets = 1 << PlayerPrefab.Layer;
        homeowner.Catcher.attackController = attack;

        var battle = root.AddComponent<BattleBehavior>();
        battle.desiredAttackDistance = 1.4f;
        battle.runSpeed = setup.runSpeed;
        battle.movementController = homeowner.Controller;
        battle.enabled = false;

        var manager = root.AddComponent<SensorTriggeredBehaviorManager>();
        manager.normalBehavior = homeowner.Patrol;
        manager.triggeredBehavior = battle;
        homeowner.Manager = manager;
        if (homeowner.Hearing is { } hearing)
        {
            hearing.manager = manager;
        }
    }
}
