/*
 * Plays the character sequences of the levels with a simulated agent, animator and right hand, and
 * checks where and when each step happens. SequenceFixture supplies the stage: Add creates a
 * sequence, Play starts it, RunFor lets time pass, and RunUntil returns the time at which a
 * condition came true. A sequence walks the character to its spot, turns it, acts by setting
 * animator flags, and hands over to the GameManager after a delay. Fixtures built with ending:
 * true hand over from the Ending phase to Complete. Timing checks count from the moment a flag was
 * first seen, so the length of the walk doesn't matter.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Cutscenes;
using Tiptoe.Game.Tests.Core;

namespace Tiptoe.Game.Tests.Cutscenes;

public sealed class LevelSequenceTests
{
    /// <summary>
    /// The stopping distance makes the agent halt that far from its goal: 0.025 m is still inside
    /// the three centimetres, 0.04 m is outside, and there the character must never sit.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.025f, true)]
    [InlineData(0.04f, false)]
    public void The_character_acts_only_once_within_three_centimetres_of_its_destination(float stopShort, bool acts)
    {
        using var f = new SequenceFixture();
        var sit = f.Add<CharacterSit>();
        f.Agent.stoppingDistance = stopShort;
        f.Play();
        // Long enough for the walk to be over, so in the 0.04 case a missing sit means a refusal
        // and not a character still on its way.
        f.RunFor(4f);
        Assert.Equal(acts, sit.isSitting);
        Assert.Equal(acts, f.Anim.GetBool("OnSit"));
    }

    [Fact]
    public void A_character_arriving_facing_the_sequence_acts_on_its_first_frame_there_and_one_turned_away_only_once_it_has_turned()
    {
        using (var facing = new SequenceFixture())
        {
            // A yaw of 90 matches the direction the character arrives in, so no turn is needed.
            // The yaw of 0 further down leaves a turn to make after arrival.
            var sit = facing.Add<CharacterSit>(yaw: 90f);
            facing.Play();
            // Stops on the first frame within the arrival distance. As no frame follows before the
            // check, sitting must have begun in that same frame.
            facing.RunUntil(() => Vector3.Distance(facing.Agent.nextPosition, SequenceFixture.Spot) <= LevelSequence.ArrivalDistance);
            Assert.True(sit.isSitting);
        }
        using var turned = new SequenceFixture();
        var late = turned.Add<CharacterSit>(yaw: 0f);
        turned.Play();
        var arrived = turned.RunUntil(() => Vector3.Distance(turned.Agent.nextPosition, SequenceFixture.Spot) <= LevelSequence.ArrivalDistance);
        Assert.False(late.isSitting);
        var acted = turned.RunUntil(() => late.isSitting);
        // The turn takes time: more than a second passes between arriving and sitting, and the sit
        // starts only once the angle is within FacingDegrees.
        Assert.True(acted - arrived > 1f);
        Assert.True(Engine.Numerics.Quat.Angle(turned.Character.transform.rotation, late.transform.rotation) <= LevelSequence.FacingDegrees);
    }

    /// <summary>
    /// Each row holds the sequence type, the animator flag it sets, the delay in seconds until the
    /// hand-over, and whether it closes the level. Level4StartAnimation appears twice, as its delay
    /// is 6 s at the start of a level and 20 s with isEnd set.
    /// </summary>
    public static TheoryData<string, string, float, bool> OneStageSequences => new()
    {
        { nameof(CharacterSit), "OnSit", 4f, false },
        { nameof(Level3StartAnimation), "Dancing", 14f, false },
        { nameof(Level3EndAnimation), "Crying", 10f, true },
        { nameof(Level4StartAnimation), "Reached", 6f, false },
        { nameof(Level4StartAnimation) + " isEnd", "Reached", 20f, true },
    };

    [Theory]
    [MemberData(nameof(OneStageSequences))]
    public void A_sequence_acts_on_arrival_and_hands_over_once_its_delay_later(string kind, string flag, float delay, bool ending)
    {
        using var f = new SequenceFixture(ending);
        // The name with " isEnd" added matches none of the named cases, so both Level4 rows end up
        // in the default branch and differ only by the isEnd value set below.
        LevelSequence sequence = kind switch
        {
            nameof(CharacterSit) => f.Add<CharacterSit>(),
            nameof(Level3StartAnimation) => f.Add<Level3StartAnimation>(),
            nameof(Level3EndAnimation) => f.Add<Level3EndAnimation>(),
            _ => f.Add<Level4StartAnimation>(),
        };
        // The field is looked up by name on the concrete type, since the variable is only a
        // LevelSequence. Renaming voiceOver still compiles but breaks this test when it runs.
        var voice = sequence.GetType().GetField("voiceOver")!;
        voice.SetValue(sequence, f.Voice);
        if (sequence is Level4StartAnimation level4)
        {
            level4.isEnd = ending;
        }
        f.Play();
        var acted = f.RunUntil(() => f.Anim.GetBool(flag));
        // With the agent switched off nothing moves the character any more, which is why its
        // position can be compared exactly after the wait.
        Assert.False(f.Agent.enabled);
        Assert.False(f.Anim.GetBool(LevelSequence.IsWalking));
        Assert.True(f.Voice.isPlaying);
        var before = f.Character.transform.position;

        // Runs to just before the delay ends and then searches for 0.3 s more. For CharacterSit
        // that is 3.9 s without a hand-over, which must then come between 3.98 and 4.05 s after
        // the act.
        f.RunFor(delay - 0.1f);
        Assert.NotEqual(f.HandedOver, f.GM.phase);
        Assert.Equal(before, f.Character.transform.position);
        var handedOver = f.RunUntil(() => f.GM.phase == f.HandedOver, 0.3f);
        Assert.InRange(handedOver - acted, delay - 0.02f, delay + 0.05f);
    }

    [Fact]
    public void Level1End_takes_the_cup_by_the_guided_hand_drinks_and_throws_it_with_the_body_it_already_has()
    {
        using var f = new SequenceFixture(ending: true);
        var end = f.Add<Level1EndAnimation>();
        var cup = SessionFixture.Child(f.Root, "Cup");
        cup.transform.position = SequenceFixture.Spot + new Vector3(0.4f, 0.75f, 0.1f);
        cup.AddComponent<BoxCollider>().size = new Vector3(0.08f, 0.1f, 0.08f);
        // Kinematic, so the cup stays in place until it is taken. The reference is kept to show
        // later that the sequence reuses this body instead of adding another.
        var ownBody = cup.AddComponent<Rigidbody>();
        ownBody.isKinematic = true;
        // Hangs on the bone of the right hand, so whatever is attached to it follows the animated
        // hand.
        var hand = SessionFixture.Child(f.Anim.rig!.GetBone(HumanBone.RightHand).gameObject, "Grip");
        end.CoffeeCup = cup;
        end.HandObj = hand;
        end.RightHandIk = f.RightHand;
        f.RightHand.rightHandObj = cup.transform;
        end.voiceOver = f.Voice;
        f.Play();

        var sat = f.RunUntil(() => f.Anim.GetBool("OnSit"));
        // Counted from sitting down, the hand is still idle at 1.1 s and reaching at 1.25 s. At
        // 2.45 s the cup is in the grip and the hand is no longer guided.
        f.RunFor(1.1f);
        Assert.False(f.RightHand.ikActive || f.Anim.GetBool("PickUp"));
        f.RunFor(0.15f);
        Assert.True(f.RightHand.ikActive && f.Anim.GetBool("PickUp"));
        f.RunFor(1.2f);
        Assert.Same(hand.transform, cup.transform.parent);
        // A local position of zero means the cup was moved onto the grip and didn't keep its
        // distance from the table.
        Assert.Equal(Vector3.Zero, cup.transform.localPosition);
        Assert.False(f.RightHand.ikActive);
        Assert.False(f.Voice.isPlaying);

        // The runs since sitting down now add up to 1.1 + 0.15 + 1.2 + 5.25 = 7.7 s, and by then
        // the cup must have been let go.
        f.RunFor(5.25f);
        Assert.Null(cup.transform.parent);
        // Single fails if a second Rigidbody was added, and Same fails if the first one was
        // replaced.
        Assert.Same(ownBody, Assert.Single(cup.GetComponents<Rigidbody>()));
        Assert.False(ownBody.isKinematic);
        Assert.Equal(100f, ownBody.mass);
        Assert.True(f.Voice.isPlaying);
        var thrown = f.Now;
        Assert.InRange(thrown - sat, 7.65f, 7.75f);
        // Brackets the hand-over: still Ending 7.4 s after this point, Complete at 7.6 s.
        f.RunFor(7.4f);
        Assert.Equal(LevelPhase.Ending, f.GM.phase);
        f.RunFor(0.2f);
        Assert.Equal(LevelPhase.Complete, f.GM.phase);
    }

    /// <summary>The second spot, by the bed, 2 m along +z from the switch, facing +z.</summary>
    private static (Transform Bed, GameObject Light) TwoStageStaging(SequenceFixture f, TwoStageSequence sequence)
    {
        var bed = SessionFixture.Child(f.Root, "NearBed").transform;
        bed.position = SequenceFixture.Spot + new Vector3(0f, 0f, 2f);
        // Placed under the GameManager's object and not under the sequence root, so the light
        // doesn't depend on the root being shown.
        var light = SessionFixture.Child(f.Session.GM.gameObject, "RoomLight");
        sequence.destination = bed;
        sequence.Light = light;
        sequence.RightHandIk = f.RightHand;
        // The hand aims at the switch first. Sequences with a pillow must point it elsewhere at
        // the second spot.
        f.RightHand.rightHandObj = SessionFixture.Child(f.Root, "Switch").transform;
        return (bed, light);
    }

    [Fact]
    public void Level2End_switches_the_light_off_walks_to_the_bed_and_throws_the_pillow_in_fright()
    {
        using var f = new SequenceFixture(ending: true);
        var end = f.Add<Level2EndAnimation>();
        var (bed, light) = TwoStageStaging(f, end);
        var pick = SessionFixture.Child(f.Root, "PillowPickPos");
        // Gets a collider but no Rigidbody, so the body found on it later was added by the
        // sequence.
        var pillow = SessionFixture.Child(f.Root, "Pillow");
        pillow.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.12f, 0.35f);
        var hand = SessionFixture.Child(f.Anim.rig!.GetBone(HumanBone.RightHand).gameObject, "Grip");
        // The hand does have a body already, and the sequence must make that one kinematic without
        // adding another.
        var handBody = hand.AddComponent<Rigidbody>();
        end.PillowPickPos = pick;
        end.pillow = pillow;
        end.handObj = hand;
        end.voiceOver = f.Voice;
        f.Play();

        var arrived = f.RunUntil(() => end.isReached);
        Assert.True(f.RightHand.ikActive);
        Assert.False(f.Anim.GetBool(LevelSequence.IsWalking));
        // Counted from reaching the switch, the light is still on at 1.05 s and off at 1.15 s. The
        // hand stays guided until at least 2.15 s, and the walk to the bed starts between 2.18 and
        // 2.25 s.
        f.RunFor(1.05f);
        Assert.True(light.activeSelf);
        f.RunFor(0.1f);
        Assert.False(light.activeSelf);
        f.RunFor(1.0f);
        Assert.True(f.RightHand.ikActive);
        var walking = f.RunUntil(() => f.Anim.GetBool(LevelSequence.IsWalking), 0.2f);
        Assert.InRange(walking - arrived, 2.18f, 2.25f);
        Assert.False(f.RightHand.ikActive);
        Assert.Equal(bed.position, f.Agent.destination);

        var picked = f.RunUntil(() => end.isReachedNearBed);
        // At the second spot the agent stays enabled, unlike in the one-stage sequences, which
        // switch it off on arrival.
        Assert.True(f.Agent.enabled);
        Assert.Same(pick.transform, f.RightHand.rightHandObj);
        Assert.True(f.RightHand.ikActive);
        Assert.Same(handBody, Assert.Single(hand.GetComponents<Rigidbody>()));
        Assert.True(handBody.isKinematic);
        Assert.Same(hand.transform, pillow.transform.parent);
        Assert.True(pillow.GetComponent<Rigidbody>()!.isKinematic);
        // The sequence writes this message at error level in its normal course, so here it is
        // expected and no sign of failure.
        Assert.True(f.Session.Log.Contains("pick pillow", Engine.Platform.LogLevel.Error));

        // The fright follows the pick-up by about 0.8 s. The pillow must leave the hand at the
        // same moment, its body no longer kinematic so that physics can carry it.
        f.RunUntil(() => f.Anim.GetBool("Scared"), 1f);
        Assert.InRange(f.Now - picked, 0.78f, 0.84f);
        Assert.Null(pillow.transform.parent);
        Assert.False(pillow.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(100f, pillow.GetComponent<Rigidbody>()!.mass);
        Assert.False(f.RightHand.ikActive);
        Assert.True(f.Voice.isPlaying);
        f.RunFor(7.1f);
        Assert.Equal(LevelPhase.Ending, f.GM.phase);
        f.RunFor(0.2f);
        Assert.Equal(LevelPhase.Complete, f.GM.phase);
    }

    [Fact]
    public void Level2Start_hands_over_by_the_bed_and_a_skip_cancels_every_step_still_due()
    {
        using (var natural = new SequenceFixture())
        {
            var start = natural.Add<Level2StartAnimation>();
            TwoStageStaging(natural, start);
            natural.Play();
            natural.RunUntil(() => natural.GM.phase == LevelPhase.Play, 15f);
            Assert.True(start.isReachedNearBed);
        }

        using var skipped = new SequenceFixture();
        var sequence = skipped.Add<Level2StartAnimation>();
        var (_, light) = TwoStageStaging(skipped, sequence);
        skipped.Play();
        // Stops as soon as the switch is reached, while the light going out and the walk to the
        // bed are both still to come.
        skipped.RunUntil(() => sequence.isReached);
        skipped.GM.SkipButtonPressed();
        Assert.Equal(LevelPhase.Play, skipped.GM.phase);
        Assert.False(skipped.Root.activeSelf);
        // Outlasts both pending steps, which the Level2End test sees about 1.1 and 2.2 s after
        // arrival. A step that wasn't cancelled would turn the light off or send the agent to the
        // bed.
        skipped.RunFor(3f);
        Assert.True(light.activeSelf);
        Assert.False(skipped.Anim.GetBool(LevelSequence.IsWalking));
        Assert.NotEqual(SequenceFixture.Spot + new Vector3(0f, 0f, 2f), skipped.Agent.destination);
    }

    [Fact]
    public void Hand_targeting_moves_the_hand_to_its_target_while_on_and_lets_it_go_when_off()
    {
        using var f = new SequenceFixture();
        // Shows the root without calling Play and without adding a sequence, so only the hand
        // targeting is at work.
        f.Root.SetActive(true);
        var target = SessionFixture.Child(f.Root, "Target").transform;
        target.position = new Vector3(0.45f, 1.2f, 0.1f);
        f.RightHand.rightHandObj = target;
        var hand = f.Anim.rig!.GetBone(HumanBone.RightHand);
        // Keeps the agent from moving the body while the distance between hand and target is
        // measured.
        f.Agent.enabled = false;

        f.RightHand.ikActive = true;
        f.RunFor(0.1f);
        Assert.True(Vector3.Distance(hand.position, target.position) < 0.02f);
        f.RightHand.ikActive = false;
        f.RunFor(0.1f);
        // Once let go, the hand returns to its animated pose, which lies well over 0.2 m from the
        // target.
        Assert.True(Vector3.Distance(hand.position, target.position) > 0.2f);
    }
}
