using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// A sign of what the homeowner makes of the player: a "?" whose disc fills with its suspicion, full and orange
/// while it investigates, and, where <see cref="showsPursuit"/>, a red "!" while it pursues; nothing on its
/// rounds. While <see cref="givesWayTo"/> is shown (the sign over the homeowner's head, shown while it is in
/// the player's view) this one stays hidden.
/// </summary>
public sealed class SuspicionSign : Behaviour
{
    public const string Question = "?";
    public const string Alarm = "!";

    public GameObject? sign;
    public Image? fill;
    public Text? mark;

    public SuspicionSensor? sight;
    public HearingResponse? hearing;
    public StealthRecord? record;

    public bool showsPursuit;
    public GameObject? givesWayTo;

    public Color suspicious = new(1f, 0.78f, 0.2f);
    public Color investigating = new(1f, 0.55f, 0.15f);
    public Color pursuing = new(0.94f, 0.36f, 0.36f);

    protected override void OnEnable() => sign?.SetActive(false);

    protected override void Update()
    {
        var level = sight?.suspicion ?? 0f;
        var investigatingNow = hearing is not null && hearing.IsInvestigating;
        var pursuingNow = record is not null && record.IsPursuing;
        var show = (pursuingNow ? showsPursuit : investigatingNow || level > 0f) && givesWayTo is not { activeInHierarchy: true };
        if (sign is not null && sign.activeSelf != show)
        {
            sign.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        var text = pursuingNow ? Alarm : Question;
        if (mark is not null && !ReferenceEquals(mark.text, text))
        {
            mark.text = text;
        }
        if (fill is not null)
        {
            // A suspicion rising while it investigates says more than the investigation: it shows first.
            var rising = !pursuingNow && level > 0f;
            fill.fillAmount = rising ? level : 1f;
            fill.color = pursuingNow ? pursuing : rising ? suspicious : investigating;
        }
    }
}
