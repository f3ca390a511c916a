using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Cutscenes;
using Tiptoe.Game.Tests.Core;

namespace Tiptoe.Game.Tests.Cutscenes;

/// <summary>
/// The session on level 1 (no story) with a floor, and a sequence character under the level's starting or ending
/// root: it stands at the origin facing +x and walks to <see cref="Spot"/>, 3 m along +x.
/// </summary>
public sealed class SequenceFixture : IDisposable
{
    public const int Level = 1;
    public static readonly Vector3 Spot = new(3f, 0f, 0f);

    public readonly SessionFixture Session = new();
    public readonly GameObject Root;
    public readonly GameObject Character;
    public readonly NavMeshAgent Agent;
    public readonly Animator Anim;
    public readonly AudioSource Voice;
    public readonly IKControlRight RightHand;
    public readonly bool Ending;

    public SequenceFixture(bool ending = false)
    {
        Ending = ending;
        Session.Start(Level);
        var floor = new GameObject("Floor");
        floor.AddComponent<NavMeshModifier>().walkable = true;
        floor.transform.position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 0.2f, 20f);
        Session.Host.Context.GetSystem<NavMeshSystem>().Rebake();

        var info = Session.Levels[Level];
        Root = ending ? info.FinalAnimation! : info.StartingAnimation!;
        Anim = CharacterFactory.SequenceCharacter("Actor", Root.transform, Vector3.Zero, 90f, CharacterOutfit.Homeowner);
        Character = Anim.gameObject;
        Agent = Character.AddComponent<NavMeshAgent>();
        Agent.acceleration = 50f;
        Agent.speed = 2f;
        RightHand = Character.AddComponent<IKControlRight>();
        Voice = Character.AddComponent<AudioSource>();
        Voice.playOnAwake = false;
        Voice.clip = TestClips.Silence("Line", 2f);
    }

    public GameManager GM => Session.GM;

    public float Now => (float)Session.Host.Now;

    /// <summary>Adds the sequence on an object at <see cref="Spot"/> facing <paramref name="yaw"/>, wired to the character.</summary>
    public T Add<T>(float yaw = 90f) where T : LevelSequence, new()
    {
        var go = SessionFixture.Child(Root, typeof(T).Name);
        go.transform.position = Spot;
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var sequence = go.AddComponent<T>();
        sequence.agent = Agent;
        sequence.agentAnim = Anim;
        var destination = go.AddComponent<Tiptoe.Game.AI.AgentSetDestination>();
        destination.agent = Agent;
        destination.Destination = go.transform;
        return sequence;
    }

    /// <summary>Shows the sequence's root as the session does: at the objective's end, or at the escape.</summary>
    public void Play()
    {
        Session.Screens.LevelObjectiveOKButtonPressed();
        GM.StartLevel();
        if (Ending)
        {
            GM.StartingAnimationEnd();
            GM.EndingAnimation();
        }
    }

    /// <summary>The phase the sequence's hand-over leads to.</summary>
    public LevelPhase HandedOver => Ending ? LevelPhase.Complete : LevelPhase.Play;

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the time it did.</summary>
    public float RunUntil(Func<bool> condition, float seconds = 10f)
    {
        Assert.True(Session.Host.RunUntil(condition, seconds));
        return Now;
    }

    public void RunFor(float seconds) => Session.Host.RunFor(seconds);

    public void Dispose() => Session.Dispose();
}
