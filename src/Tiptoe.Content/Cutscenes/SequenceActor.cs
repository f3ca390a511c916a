using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Cutscenes;

namespace Tiptoe.Content.Cutscenes;

/// <summary>The homeowner as an actor of the story and the level sequences, with what the sequences wire up.</summary>
public sealed record SequenceActor(Animator Anim, NavMeshAgent? Agent, IKControlRight RightHandIk, IKControlLeft LeftHandIk,
    AudioSource Voice, GameObject RightGrip)
{
    /// <summary>The homeowner's height, as the patrolling homeowner has it.</summary>
    public const float Height = 1.8f;

    /// <summary>
    /// The homeowner at <paramref name="position"/> facing <paramref name="yaw"/>: rigged, dressed, driven by the
    /// sequence controller, with both hands' targeting, a grip in the right palm and a voice. With
    /// <paramref name="walks"/> it stands on a navigation agent that stops right on its destination (the
    /// sequences ask for 3 cm) and walks at a homely pace.
    /// </summary>
    public static SequenceActor Create(string name, Transform parent, Vector3 position, float yaw, bool walks,
        IReadOnlyList<string> lines)
    {
        var anim = CharacterFactory.SequenceCharacter(name, parent, position, yaw, CharacterOutfit.Homeowner, Height);
        var character = anim.gameObject;
        NavMeshAgent? agent = null;
        if (walks)
        {
            agent = character.AddComponent<NavMeshAgent>();
            agent.radius = 0.3f;
            agent.height = Height;
            agent.speed = 1.1f;
            agent.acceleration = 4f;
            agent.angularSpeed = 200f;
            agent.stoppingDistance = 0f;
        }
        else
        {
            anim.SetBool(CharacterAnimations.IsWalking, false);
        }
        var right = character.AddComponent<IKControlRight>();
        var left = character.AddComponent<IKControlLeft>();
        var grip = new GameObject("RightGrip");
        grip.transform.SetParent(anim.rig!.GetBone(HumanBone.RightHand), false);
        // The fingers point down the hand's -y and the palm faces its -x: the grip sits in the palm.
        grip.transform.localPosition = new Vector3(-0.03f, -0.08f, 0f);
        return new SequenceActor(anim, agent, right, left, AddVoice(character, lines), grip);
    }

    /// <summary>A voice on the character that speaks the homeowner's mumbling lines, with their subtitles.</summary>
    private static AudioSource AddVoice(GameObject character, IReadOnlyList<string> lines)
    {
        var source = character.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.9f;
        var clips = new AudioClip[lines.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = SoundLibrary.VoiceLine(lines[i], VoiceSpeaker.Man);
        }
        source.clip = clips.Length > 0 ? clips[0] : null;
        var subtitles = character.AddComponent<SubtitledVoice>();
        subtitles.source = source;
        subtitles.clips = clips;
        subtitles.lines = [.. lines];
        return source;
    }
}
