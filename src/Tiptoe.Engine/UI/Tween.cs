using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>Which clock a tween follows.</summary>
public enum TweenClock
{
    /// <summary>Game time: slows and stops with the time scale.</summary>
    Game,

    /// <summary>Real time, whatever the time scale.</summary>
    Unscaled,
}

/// <summary>
/// Value tweens: an image's fill amount eased from its current value to a target over a duration. Starting a
/// fill tween on an image replaces the one it had (the replaced tween's completion does not run). The default
/// curve is <see cref="DefaultEase"/>; tweens follow game time unless asked for real time.
/// </summary>
public static class Tween
{
    public const Ease DefaultEase = Ease.OutQuad;

    public static TweenHandle FillAmount(Image image, float target, float duration, Action? onComplete = null,
        Ease ease = DefaultEase, TweenClock clock = TweenClock.Game) =>
        EngineContext.Current.GetSystem<TweenSystem>().StartFill(image, target, duration, onComplete, ease, clock);

    /// <summary>Stops the fill tween of an image where it is, without its completion.</summary>
    public static void Kill(Image image) => EngineContext.Current.GetSystem<TweenSystem>().Kill(image);
}

/// <summary>Names one started tween.</summary>
public readonly record struct TweenHandle(int id)
{
    public bool isPlaying => id != 0 && EngineContext.Current.GetSystem<TweenSystem>().IsPlaying(id);
}

/// <summary>Runs the tweens after the frame's late updates.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<FillTween> tweens = [];
    private int nextId = 1;

    internal TweenHandle StartFill(Image image, float target, float duration, Action? onComplete, Ease ease, TweenClock clock)
    {
        Kill(image);
        var tween = new FillTween(nextId++, image, image.fillAmount, Math.Clamp(target, 0f, 1f), Math.Max(0f, duration),
            onComplete, ease, clock);
        tweens.Add(tween);
        return new TweenHandle(tween.id);
    }

    internal void Kill(Image image)
    {
        for (var i = tweens.Count - 1; i >= 0; i--)
        {
            if (tweens[i].image == image)
            {
                tweens.RemoveAt(i);
            }
        }
    }

    internal bool IsPlaying(int id)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].id == id)
            {
                return true;
            }
        }
        return false;
    }

    public override void AfterLateUpdate(float deltaTime)
    {
        var time = EngineContext.Current.Time;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!EngineObject.IsAlive(tween.image))
            {
                tweens.RemoveAt(i--);
                continue;
            }
            tween.elapsed += tween.clock == TweenClock.Game ? time.frameDeltaTime : time.unscaledDeltaTime;
            var progress = tween.duration > 0f ? tween.elapsed / tween.duration : 1f;
            tween.image.fillAmount = tween.from + (tween.to - tween.from) * Easing.Evaluate(tween.ease, progress);
            if (progress < 1f)
            {
                continue;
            }
            tween.image.fillAmount = tween.to;
            tweens.RemoveAt(i--);
            try
            {
                tween.onComplete?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween completion");
            }
        }
    }

    private sealed class FillTween(int id, Image image, float from, float to, float duration, Action? onComplete, Ease ease, TweenClock clock)
    {
        public readonly int id = id;
        public readonly Image image = image;
        public readonly float from = from;
        public readonly float to = to;
        public readonly float duration = duration;
        public readonly Action? onComplete = onComplete;
        public readonly Ease ease = ease;
        public readonly TweenClock clock = clock;
        public float elapsed;
    }
}
