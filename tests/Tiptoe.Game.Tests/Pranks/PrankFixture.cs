using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Interaction;

namespace Tiptoe.Game.Tests.Pranks;

/// <summary>
/// The interaction fixture with a prank placed from its layout, a level session (not started) holding the exit,
/// and helpers to aim at a spot, take what lies there and use what lies at another. The things to carry stand on
/// little stands at eye height, so that the view ray meets them straight ahead.
/// </summary>
public sealed class PrankFixture : IDisposable
{
    public readonly InteractionFixture Scene = new();
    public PlacedPrank Prank = null!;
    public GameObject Exit = null!;

    /// <summary>Any other carryable the player may bring, not one of the prank's: a book named "Book".</summary>
    public static readonly Vector3 BookAt = At(0f, 1.2f);

    public PrankFixture(string kind, string password = "", params (string Kind, string Name, Vector3 At)[] props)
    {
        var layout = new PrankLayout
        {
            kind = kind,
            password = password,
            props = Array.ConvertAll(props, p => new PropLayout { kind = p.Kind, name = p.Name, at = [p.At.X, p.At.Y, p.At.Z] }),
        };
        Scene.With(root =>
        {
            foreach (var (_, name, at) in props)
            {
                Stand(root, name, at);
            }
            Stand(root, "Book", BookAt);
            HousePropKinds.Place(new PropLayout { kind = "Book", at = [BookAt.X, BookAt.Y, BookAt.Z] }, root);
            var session = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
            session.enabled = false;
            Exit = new GameObject("Exit");
            Exit.SetActive(false);
            session.EscapedTrigger = Exit;
            Prank = PrankPlacement.Place(layout, root, null);
        });
        Scene.Start();
        GameplayController.Instance!.GM = GameManager.Instance;
    }

    private static void Stand(Transform root, string name, Vector3 at) =>
        InteractionFixture.Box(root, name + "Stand", at - new Vector3(0f, 0.025f, 0f), new Vector3(0.4f, 0.05f, 0.4f));

    /// <summary>A spot about a metre from the player, on a stand a little below the eye.</summary>
    public static Vector3 At(float x, float z) => new(x, InteractionFixture.EyeY - 0.2f, z);

    public InputState Input => Scene.Input;

    public int HintIndex => Scene.Hints.hintIndex;

    /// <summary>The hint line shown (the fixture's lines are "one", "two", "three" ...).</summary>
    public string Line => GameplayController.Instance!.HintsText!.text;

    /// <summary>Turns the player's body and view at once so the view ray runs through <paramref name="point"/>.</summary>
    public void Face(Vector3 point)
    {
        var eye = Scene.Eye.position;
        var to = point - eye;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(-to.Y, MathF.Sqrt((to.X * to.X) + (to.Z * to.Z))) * 180f / MathF.PI;
        var look = Scene.Look;
        look.m_CharacterTargetRot = Quat.Euler(0f, yaw, 0f);
        look.m_CameraTargetRot = Quat.Euler(pitch, 0f, 0f);
        Scene.Player.transform.localRotation = look.m_CharacterTargetRot;
        Scene.Eye.localRotation = look.m_CameraTargetRot;
        Scene.Step();
    }

    /// <summary>The middle of the named object's first collision box, where to aim at it.</summary>
    public Vector3 Middle(string name)
    {
        var go = GameObject.Find(name)!;
        var box = go.GetComponent<BoxCollider>()!;
        return go.transform.TransformPoint(box.center);
    }

    /// <summary>Faces the named object, then presses interact (pick up, use) for a frame.</summary>
    public void Interact(string name)
    {
        Face(Middle(name));
        Scene.Tap(KeyCode.F);
    }

    /// <summary>Faces the named object, then presses drop (use while carrying) for a frame.</summary>
    public void UseCarried(string name)
    {
        Face(Middle(name));
        Scene.Tap(KeyCode.E);
    }

    /// <summary>Runs game time forward by frames of the default length.</summary>
    public void Run(float seconds) => Scene.Host.RunFor(seconds);

    public T Item<T>(string name) where T : class => Scene.Item<T>(name);

    public void Dispose() => Scene.Dispose();
}
