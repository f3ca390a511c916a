/*
 * Checks that a UiAnimation brings a panel in and out and leaves it in a defined state. The tests
 * build an image on a UiTestRig, add the animation, start PlayIn or PlayOut, then advance the
 * rig's host and read position, scale, alpha and active state between steps. Time passes as the
 * host is stepped, so the durations here are stepped seconds, chosen slightly longer than the
 * clips they must outlast.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class UiAnimationTests
{
    [Theory]
    [InlineData(UiAnimationKind.SlideFromLeft)]
    [InlineData(UiAnimationKind.SlideFromBottom)]
    [InlineData(UiAnimationKind.Fade)]
    [InlineData(UiAnimationKind.Pop)]
    public void InAndOutEndInTheirStatesOnRealTimeWhileTheGameIsNearlyStopped(UiAnimationKind kind)
    {
        using var rig = new UiTestRig();
        var panel = rig.Image("Dialog", new Vector2(30f, 40f), new Vector2(600f, 400f));
        var animation = panel.gameObject.AddComponent<UiAnimation>();
        animation.inAnimation = new UiAnimationClip { kind = kind, duration = 0.3f };
        animation.outAnimation = new UiAnimationClip { kind = kind, duration = 0.2f, ease = Ease.InBack };
        // The test adds no CanvasGroup itself, so one must be present once UiAnimation has been
        // added.
        var group = panel.gameObject.GetComponent<CanvasGroup>()!;
        panel.gameObject.SetActive(false);
        var time = rig.Host.Context.Time;
        var gameTimeBefore = time.time;
        // At this scale the roughly 0.7 s stepped below adds well under 0.001 s of game time, so
        // an animation driven by scaled time would barely start.
        time.timeScale = 0.0001f;

        animation.PlayIn();
        Assert.True(panel.gameObject.activeSelf);
        rig.Host.StepFrames(3);
        Assert.True(animation.isPlaying);
        // The kinds need not alter the same property, so one of position, alpha or scale being
        // away from rest is enough.
        Assert.True(panel.rectTransform.anchoredPosition != new Vector2(30f, 40f) || group.alpha < 1f
            || panel.transform.localScale != Vector3.One);

        rig.Host.RunFor(0.35f);
        Assert.False(animation.isPlaying);
        Assert.Equal(new Vector2(30f, 40f), panel.rectTransform.anchoredPosition);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Equal(1f, group.alpha);

        var done = 0;
        animation.PlayOut(() => done++);
        rig.Host.StepFrames(2);
        Assert.True(panel.gameObject.activeSelf);
        // Input is cut off as soon as the exit starts, while the panel is still active and
        // visible.
        Assert.False(group.blocksRaycasts);
        rig.Host.RunFor(0.3f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, done);

        // Put back at rest for the next time it is shown.
        Assert.Equal(new Vector2(30f, 40f), panel.rectTransform.anchoredPosition);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
        Assert.True(time.time - gameTimeBefore < 0.001f);
    }

    [Fact]
    public void AnOutAnimationCanLeaveThePanelActiveAndHidden()
    {
        using var rig = new UiTestRig();
        var panel = rig.Image("Toast", Vector2.Zero, new Vector2(300f, 100f));
        var animation = panel.gameObject.AddComponent<UiAnimation>();
        animation.outAnimation = new UiAnimationClip { kind = UiAnimationKind.Fade, duration = 0.1f };
        animation.deactivateOnOut = false;

        animation.PlayOut();
        rig.Host.RunFor(0.2f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0f, panel.gameObject.GetComponent<CanvasGroup>()!.alpha);
        // Alpha 0 alone would not prove this: a panel left active must also stop catching the
        // pointer, or it would cover what lies beneath it.
        Assert.Null(UiSystem.Current.Raycast(UiTestRig.CentreOf(panel)));

        animation.PlayIn();
        // No inAnimation was assigned, so 0.4 s has to cover the duration of the default clip.
        rig.Host.RunFor(0.4f);
        Assert.Equal(1f, panel.gameObject.GetComponent<CanvasGroup>()!.alpha);
        Assert.Same(panel, UiSystem.Current.Raycast(UiTestRig.CentreOf(panel)));
    }

    [Fact]
    public void DeactivatingDuringAnOutAnimationCompletesIt()
    {
        using var rig = new UiTestRig();
        var panel = rig.Image("Panel", Vector2.Zero, new Vector2(300f, 100f));
        var animation = panel.gameObject.AddComponent<UiAnimation>();
        var done = 0;
        animation.PlayOut(() => done++);
        rig.Host.Step();
        panel.gameObject.SetActive(false);
        // No frame runs between the deactivation and this check, so the callback must fire within
        // SetActive itself.
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        // Running on past the clip's end shows that the callback is not invoked a second time.
        rig.Host.RunFor(0.5f);
        Assert.Equal(1, done);
    }
}
