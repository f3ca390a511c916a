using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Game.AI;

/// <summary>How the homeowner came to catch the player.</summary>
public enum CatchCause
{
    /// <summary>It saw the player on its rounds.</summary>
    Seen,

    /// <summary>It heard something, came to look and saw the player.</summary>
    HeardThenSeen,

    /// <summary>It saw the player hide and opened the hiding place.</summary>
    FoundHiding,
}

/// <summary>
/// The level as the homeowner lived it, for the end screens: how long the player has been at it (the time the
/// homeowner is about), how many times it started to chase them and how many times a noise sent it to look, and
/// how a catch came about. It sits on the homeowner, so it counts only while the homeowner is active.
/// </summary>
public sealed class StealthRecord : Behaviour
{
    /// <summary>A pursuit starting this soon after an investigation counts as having begun with a noise.</summary>
    public const float HeardLeadSeconds = 10f;

    public EnemyPatrolBehavior? patrol;
    public SensorTriggeredBehaviorManager? manager;
    public HearingResponse? hearing;

    public float seconds;
    public int timesSeen;
    public int timesHeard;

    /// <summary>The last pursuit began with a noise.</summary>
    public bool lastPursuitHeardFirst;

    [NonSerialized]
    private bool wasPursuing;

    [NonSerialized]
    private bool wasInvestigating;

    [NonSerialized]
    private float sinceInvestigation = float.PositiveInfinity;

    public bool IsPursuing => (patrol is not null && patrol.inPursuit) || (manager is not null && manager.InTriggeredState);

    /// <summary>How the catch came about, as far as the record tells.</summary>
    public CatchCause Cause
    {
        get
        {
            if (PlayerVisibility.Of(Player.Instance) is { foundInHiding: true })
            {
                return CatchCause.FoundHiding;
            }
            return lastPursuitHeardFirst ? CatchCause.HeardThenSeen : CatchCause.Seen;
        }
    }

    protected override void Start()
    {
        patrol ??= GetComponent<EnemyPatrolBehavior>();
        manager ??= GetComponent<SensorTriggeredBehaviorManager>();
        hearing ??= GetComponent<HearingResponse>();
    }

    protected override void Update()
    {
        seconds += Time.deltaTime;
        var investigating = hearing is not null && hearing.IsInvestigating;
        if (investigating && !wasInvestigating)
        {
            timesHeard++;
        }
        sinceInvestigation = investigating ? 0f : sinceInvestigation + Time.deltaTime;
        wasInvestigating = investigating;

        var pursuing = IsPursuing;
        if (pursuing && !wasPursuing)
        {
            timesSeen++;
            lastPursuitHeardFirst = sinceInvestigation <= HeardLeadSeconds;
        }
        wasPursuing = pursuing;
    }
}
