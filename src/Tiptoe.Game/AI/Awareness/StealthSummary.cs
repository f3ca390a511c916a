using System.Globalization;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// Writes the level's record on an end screen as the screen shows: the time taken and how many times the
/// homeowner saw and heard the player into <see cref="counts"/>, how it caught them into <see cref="cause"/>.
/// </summary>
public sealed class StealthSummary : Behaviour
{
    public StealthRecord? record;
    public Text? counts;
    public Text? cause;

    public static string CountsText(StealthRecord record)
    {
        var total = (int)MathF.Round(record.seconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"Time {total / 60}:{total % 60:00}    Seen {record.timesSeen}    Heard {record.timesHeard}");
    }

    public static string CauseText(CatchCause cause) => cause switch
    {
        CatchCause.FoundHiding => "It saw you hide and opened your hiding place.",
        CatchCause.HeardThenSeen => "It heard you, came to look and saw you.",
        _ => "It saw you on its rounds.",
    };

    protected override void OnEnable()
    {
        if (record is null)
        {
            return;
        }
        if (counts is not null)
        {
            counts.text = CountsText(record);
        }
        if (cause is not null)
        {
            cause.text = CauseText(record.Cause) + " Try again, and keep out of sight this time.";
        }
    }
}
