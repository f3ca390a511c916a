using System.Numerics;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Ads;

/// <summary>
/// The full-screen ad on show, if any: a "Test ad" card over the game with a close button that appears after a
/// few real seconds; a rewarded video counts down and earns its reward at the end, and closing it earlier skips it.
/// The desktop draws it. While it is up the overlay captures the input (<see cref="Input.InputState.capturedByOverlay"/>):
/// the game beneath sees no keys, buttons, axes or pointer, and only the close button answers, as do Escape and
/// Enter once it shows (a keyboard player has no other way out). Runs on real time,
/// so an ad plays normally while the game is slowed behind a screen.
/// </summary>
public sealed class AdOverlay : EngineSystem
{
    private Action<bool>? onClosed;
    private Action? onRewardEarned;

    public bool isShowing { get; private set; }
    public AdFormat format { get; private set; }
    public string network { get; private set; } = "";
    public float elapsed { get; private set; }
    public float closeAfter { get; private set; }
    public float rewardAfter { get; private set; }
    public bool rewardEarned { get; private set; }

    public bool canClose => isShowing && elapsed >= closeAfter;

    /// <summary>Seconds left on a rewarded video's countdown; 0 for other formats or once earned.</summary>
    public float countdown => IsRewarded && !rewardEarned ? MathF.Max(0f, rewardAfter - elapsed) : 0f;

    private bool IsRewarded => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>The close button's rectangle in window pixels (x, y, width, height).</summary>
    public Vector4 CloseButtonRect(int screenWidth, int screenHeight)
    {
        var size = MathF.Max(48f, screenHeight * 0.07f);
        return new Vector4(screenWidth - size - (size * 0.4f), size * 0.4f, size, size);
    }

    /// <summary>Puts an ad on screen; false when another ad is already showing.</summary>
    internal bool Show(string networkName, AdFormat adFormat, AdNetworkSettings settings, Action? rewardEarned, Action<bool> closed)
    {
        if (isShowing)
        {
            return false;
        }
        isShowing = true;
        EngineContext.Current.Input.capturedByOverlay = true;
        network = networkName;
        format = adFormat;
        elapsed = 0f;
        this.rewardEarned = false;
        rewardAfter = settings.rewardedLength;
        closeAfter = IsRewarded ? MathF.Min(settings.closeDelay, settings.rewardedLength) : settings.closeDelay;
        onRewardEarned = rewardEarned;
        onClosed = closed;
        return true;
    }

    /// <summary>Closes the ad if its close button is showing; a rewarded video closed before its end is skipped.</summary>
    public void Close()
    {
        if (!canClose)
        {
            return;
        }
        isShowing = false;
        EngineContext.Current.Input.capturedByOverlay = false;
        var closed = onClosed;
        onClosed = null;
        onRewardEarned = null;
        closed?.Invoke(rewardEarned);
    }

    public override void EndOfFrame()
    {
        if (!isShowing)
        {
            return;
        }
        var context = EngineContext.Current;
        elapsed += context.Time.unscaledDeltaTime;
        if (IsRewarded && !rewardEarned && elapsed >= rewardAfter)
        {
            rewardEarned = true;
            var earned = onRewardEarned;
            onRewardEarned = null;
            earned?.Invoke();
        }
        var input = context.Input;
        if (canClose && (input.GetKeyDown(Input.KeyCode.Escape) || input.GetKeyDown(Input.KeyCode.Return) ||
            input.GetKeyDown(Input.KeyCode.KeypadEnter)))
        {
            // The key closed the ad; the screen beneath must not take it as its own back or press next frame.
            input.ConsumeKey(Input.KeyCode.Escape);
            input.ConsumeKey(Input.KeyCode.Return);
            input.ConsumeKey(Input.KeyCode.KeypadEnter);
            Close();
            return;
        }
        if (input.GetMouseButtonDown(0) && canClose)
        {
            var rect = CloseButtonRect(context.Screen.width, context.Screen.height);
            var p = input.mousePosition;
            if (p.X >= rect.X && p.X <= rect.X + rect.Z && p.Y >= rect.Y && p.Y <= rect.Y + rect.W)
            {
                Close();
            }
        }
    }
}
