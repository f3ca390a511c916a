/*
 * Supplies the text that SequencePrefabs passes to SequenceActor.Create, which makes a voice clip
 * from each string and gives SubtitledVoice the same string, so one edit changes both.
 */
namespace Tiptoe.Content.Cutscenes;

/// <summary>What the homeowner mumbles in the level sequences; each line is also its subtitle.</summary>
public static class SequenceLines
{
    public const string Sit = "Ah. My sofa. My quiet, quiet house. Nobody bothers me here.";
    public const string CoffeeThrow = "Pfah! What is in this coffee? Somebody has been in my house!";
    public const string PillowFright = "Aaah! What was that? Who is there?";
    public const string Dance = "La la la, la la laa... Oh, I still have it. La la la!";
    /// <summary>
    /// Shared by Cry, CryLivingRoom and CryStudy, so the wording has to suit all three rooms.
    /// </summary>
    public const string Cry = "No, no, no... Who would do this? Why always me?";
    public const string PhoneCall = "Hello? Yes, it is me. No, I am going to bed early. Nobody will bother me tonight.";
    /// <summary>
    /// Played by Level4StartAnimation, as PhoneCall is, but with isEnd set to true.
    /// </summary>
    public const string PhoneCallEnd = "Hello, police? Yes, again. Somebody has been in my house! No, I did not see them. I never see them!";
}
