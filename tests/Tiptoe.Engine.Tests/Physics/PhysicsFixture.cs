using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: boxes, a floor, bodies and a character capsule.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A wide floor whose top is at height <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, int layer = 0) => Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(60f, 1f, 60f), layer);

    public static Rigidbody Body(BoxCollider box, float mass = 1f, bool kinematic = false)
    {
        var body = box.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = kinematic;
        return body;
    }

    /// <summary>A capsule 1.8 high and 0.4 in radius whose feet are at the object's position.</summary>
    public static CharacterController Character(Vector3 feet, string name = "Player")
    {
        var go = new GameObject(name);
        go.transform.position = feet;
        var controller = go.AddComponent<CharacterController>();
        controller.radius = 0.4f;
        controller.height = 1.8f;
        controller.center = new Vector3(0f, 0.9f, 0f);
        return controller;
    }

    public static T Add<T>(Component on) where T : Component, new() => on.gameObject.AddComponent<T>();
}

/// <summary>Records the trigger, contact and character calls an object receives.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Triggers = [];
    public readonly List<(string Other, float Speed, Vector3 Normal)> Contacts = [];
    public readonly List<(string Other, bool HasBody, Vector3 Point)> ControllerHits = [];

    protected override void OnTriggerEnter(Collider other) => Triggers.Add("enter " + other.name);
    protected override void OnTriggerStay(Collider other) => Triggers.Add("stay " + other.name);
    protected override void OnTriggerExit(Collider other) => Triggers.Add("exit " + other.name);

    protected override void OnCollisionEnter(Collision collision) =>
        Contacts.Add((collision.collider!.name, collision.relativeSpeed, collision.normal));

    protected override void OnControllerColliderHit(ControllerColliderHit hit) =>
        ControllerHits.Add((hit.collider!.name, hit.rigidbody is not null, hit.point));

    /// <summary>The trigger calls with runs of identical lines folded into one ("stay X" repeated becomes "stay X").</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var line in Triggers)
        {
            if (folded.Count == 0 || folded[^1] != line)
            {
                folded.Add(line);
            }
        }
        return folded;
    }
}

/// <summary>Walks its capsule each physics step like the player controller: input speed, gravity in the air, a small push down on the ground.</summary>
internal sealed class CharacterDriver : Behaviour
{
    public Vector3 walk = Vector3.Zero;
    public float stickToGround = 2f;
    public readonly List<bool> Grounded = [];
    private float fallSpeed;

    public CharacterController Controller => GetComponent<CharacterController>()!;

    protected override void FixedUpdate()
    {
        var controller = Controller;
        var dt = Time.deltaTime;
        fallSpeed = controller.isGrounded ? -stickToGround : fallSpeed + (-9.81f * dt);
        controller.Move((walk + new Vector3(0f, fallSpeed, 0f)) * dt);
        Grounded.Add(controller.isGrounded);
    }
}
