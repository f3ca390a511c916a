using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Screens;

/// <summary>A full-screen fade from black: each time it is shown it starts opaque, fades out and switches itself off.</summary>
public sealed class BlackOutFade : Behaviour
{
    public Image? cover;

    /// <summary>Seconds of real time the fade takes, so it also runs behind the near-frozen screens.</summary>
    public float duration = 0.8f;

    [NonSerialized]
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        SetAlpha(1f);
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        var t = duration <= 0f ? 1f : elapsed / duration;
        SetAlpha(1f - Math.Clamp(t, 0f, 1f));
        if (t >= 1f)
        {
            gameObject.SetActive(false);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (cover is not null)
        {
            cover.color = cover.color.WithAlpha(alpha);
        }
    }
}
