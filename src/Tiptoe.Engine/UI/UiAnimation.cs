using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

public enum UiAnimationKind
{
    /// <summary>Shows or hides at once.</summary>
    None,
    SlideFromLeft,
    SlideFromRight,
    SlideFromTop,
    SlideFromBottom,
    Fade,

    /// <summary>Grows from a smaller size while fading in (and the reverse).</summary>
    Pop,
}

/// <summary>One configured animation of a panel: how it moves, for how long and with which curve.</summary>
[Serializable]
public sealed class UiAnimationClip
{
    public UiAnimationKind kind = UiAnimationKind.Pop;

    /// <summary>Seconds of real time.</summary>
    public float duration = 0.3f;

    public Ease ease = Ease.OutBack;
}

/// <summary>
/// The in and out animations of a UI panel, played on real time so menus animate while the game is slowed
/// or nearly stopped. <see cref="PlayIn"/> activates the panel and brings it from its hidden pose to its rest
/// pose (where it was laid out); <see cref="PlayOut"/> takes it away and, unless
/// <see cref="deactivateOnOut"/> is off, deactivates it at the end and puts it back at rest for the next time.
/// Slides travel one canvas size from beyond the chosen edge; fades and pops use a <see cref="CanvasGroup"/> on
/// the panel (added when missing). While going out the panel ignores the pointer.
/// </summary>
public sealed class UiAnimation : Behaviour
{
    private const float PopStartScale = 0.6f;

    public UiAnimationClip inAnimation = new();
    public UiAnimationClip outAnimation = new() { duration = 0.2f, ease = Ease.InBack };

    /// <summary>Play the in animation every time the panel becomes active.</summary>
    public bool playInOnEnable;

    public bool deactivateOnOut = true;

    [NonSerialized]
    private Phase phase;

    [NonSerialized]
    private float elapsed;

    [NonSerialized]
    private bool atRest = true;

    [NonSerialized]
    private Vector2 restPosition;

    [NonSerialized]
    private Vector3 restScale = Vector3.One;

    [NonSerialized]
    private Vector2 slideDistance;

    [NonSerialized]
    private Action? outDone;

    [NonSerialized]
    private bool activatingForIn;

    [NonSerialized]
    private CanvasGroup? group;

    [NonSerialized]
    private RectTransform? rect;

    private enum Phase
    {
        Idle,
        In,
        Out,
    }

    public bool isPlaying => phase != Phase.Idle;

    public bool isPlayingOut => phase == Phase.Out;

    /// <summary>Shows the panel with its in animation.</summary>
    public void PlayIn()
    {
        if (!gameObject.activeSelf)
        {
            activatingForIn = true;
            gameObject.SetActive(true);
            activatingForIn = false;
        }
        outDone = null;
        Begin(Phase.In);
    }

    /// <summary>Hides the panel with its out animation; <paramref name="done"/> runs when it has ended.</summary>
    public void PlayOut(Action? done = null)
    {
        if (!isActiveAndEnabled)
        {
            if (deactivateOnOut)
            {
                gameObject.SetActive(false);
            }
            Complete(done);
            return;
        }
        outDone = done;
        Begin(Phase.Out);
    }

    protected override void Awake()
    {
        rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        if (playInOnEnable && !activatingForIn)
        {
            PlayIn();
        }
    }

    protected override void Update()
    {
        if (phase == Phase.Idle)
        {
            return;
        }
        elapsed += EngineContext.Current.Time.unscaledDeltaTime;
        var clip = phase == Phase.In ? inAnimation : outAnimation;
        var progress = clip.duration > 0f && clip.kind != UiAnimationKind.None ? elapsed / clip.duration : 1f;
        if (progress < 1f)
        {
            var eased = Easing.Evaluate(clip.ease, progress);
            Pose(clip.kind, phase == Phase.In ? eased : 1f - eased);
            return;
        }
        if (phase == Phase.In)
        {
            phase = Phase.Idle;
            Rest();
        }
        else
        {
            FinishOut();
        }
    }

    /// <summary>Deactivated mid-animation: the animation counts as over, and the panel is left at rest.</summary>
    protected override void OnDisable()
    {
        if (phase == Phase.Idle)
        {
            return;
        }
        var wasOut = phase == Phase.Out;
        phase = Phase.Idle;
        Rest();
        if (wasOut)
        {
            var done = outDone;
            outDone = null;
            Complete(done);
        }
    }

    private void Begin(Phase next)
    {
        if (atRest && rect is not null)
        {
            restPosition = rect.anchoredPosition;
            restScale = transform.localScale;
        }
        var canvasRect = rect?.canvas?.rectTransform.rect ?? default;
        slideDistance = new Vector2(canvasRect.width, canvasRect.height);
        atRest = false;
        phase = next;
        elapsed = 0f;
        if (group is not null)
        {
            group.blocksRaycasts = next == Phase.In;
        }
        Pose(next == Phase.In ? inAnimation.kind : outAnimation.kind, next == Phase.In ? 0f : 1f);
    }

    private void FinishOut()
    {
        phase = Phase.Idle;
        var done = outDone;
        outDone = null;
        if (deactivateOnOut)
        {
            Rest();
            gameObject.SetActive(false);
        }
        else
        {
            Pose(outAnimation.kind, 0f);
        }
        Complete(done);
    }

    /// <summary>Places the panel between hidden (0) and rest (1); values outside overshoot.</summary>
    private void Pose(UiAnimationKind kind, float shown)
    {
        if (rect is null || group is null)
        {
            return;
        }
        var hidden = 1f - shown;
        var offset = kind switch
        {
            UiAnimationKind.SlideFromLeft => new Vector2(-slideDistance.X * hidden, 0f),
            UiAnimationKind.SlideFromRight => new Vector2(slideDistance.X * hidden, 0f),
            UiAnimationKind.SlideFromTop => new Vector2(0f, slideDistance.Y * hidden),
            UiAnimationKind.SlideFromBottom => new Vector2(0f, -slideDistance.Y * hidden),
            _ => Vector2.Zero,
        };
        rect.anchoredPosition = restPosition + offset;
        var scale = kind == UiAnimationKind.Pop ? PopStartScale + (1f - PopStartScale) * shown : 1f;
        transform.localScale = restScale * scale;
        group.alpha = kind is UiAnimationKind.Fade or UiAnimationKind.Pop ? shown : 1f;
        if (kind == UiAnimationKind.None && shown <= 0f)
        {
            group.alpha = 0f;
        }
    }

    private void Rest()
    {
        if (rect is not null)
        {
            rect.anchoredPosition = restPosition;
            transform.localScale = restScale;
        }
        if (group is not null)
        {
            group.alpha = 1f;
            group.blocksRaycasts = true;
        }
        atRest = true;
    }

    private static void Complete(Action? done)
    {
        try
        {
            done?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "UiAnimation out callback");
        }
    }
}
