/*
 * Checks fill tweens on an image: they run on scaled game time or on unscaled time, end exactly on
 * the target and call back once. Starting another tween on the same image drops the earlier one
 * without its callback.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class FillTweenTests
{
    [Fact]
    public void AFillTweenReachesItsTargetOnGameTimeAndThenCompletes()
    {
        using var rig = new UiTestRig();
        var bar = rig.Image("Bar", Vector2.Zero, new Vector2(400f, 40f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        var completions = 0;
        rig.Host.Context.Time.timeScale = 0.5f;

        var handle = Tween.FillAmount(bar, 1f, 2f, () => completions++);
        // At half speed, 2 seconds are 1 second of game time, halfway through the tween. The range
        // leaves room for easing.
        rig.Host.RunFor(2f);
        Assert.InRange(bar.fillAmount, 0.5f, 0.99f);
        Assert.True(handle.isPlaying);
        rig.Host.RunFor(2.05f);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(1, completions);
        Assert.False(handle.isPlaying);
    }

    [Fact]
    public void AnUnscaledTweenIgnoresTheTimeScaleAndANewTweenReplacesTheOld()
    {
        using var rig = new UiTestRig();
        var bar = rig.Image("Bar", Vector2.Zero, new Vector2(400f, 40f));
        bar.fillAmount = 1f;
        var replaced = 0;
        var finished = 0;
        // A scaled tween would hardly move at this rate, so any visible progress comes from
        // unscaled time.
        rig.Host.Context.Time.timeScale = 0.0001f;

        Tween.FillAmount(bar, 0.5f, 1f, () => replaced++, clock: TweenClock.Unscaled);
        rig.Host.RunFor(0.5f);
        Assert.InRange(bar.fillAmount, 0.5f, 0.9f);
        Tween.FillAmount(bar, 0f, 0.5f, () => finished++, Ease.Linear, TweenClock.Unscaled);
        // By now 1.1 seconds have passed, longer than the first tween's 1 second, so its callback
        // would have run had it survived.
        rig.Host.RunFor(0.6f);

        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(0, replaced);
        Assert.Equal(1, finished);
    }
}
