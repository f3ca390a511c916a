/*
 * Checks which widget receives the pointer and what a click does to it. Most of the tests use two
 * overlapping buttons from Overlapping, whose clicks go into one list, so a click that lands on
 * the wrong button shows up by name. The rig's Press, MoveTo and Release take window pixels, while
 * positions and sizes are canvas units. The last test covers immediate buttons, which a behaviour
 * asks for again in every Update.
 */
using System.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Below spans x -150 to 150 and Above -100 to 200, in canvas units from the centre. Above is
    /// created second on the same canvas and therefore lies on top where they overlap.
    /// </summary>
    private static (Button Below, Button Above, List<string> Clicks) Overlapping(UiTestRig rig)
    {
        var clicks = new List<string>();
        var below = rig.Button("Below", Vector2.Zero, new Vector2(300f, 200f));
        var above = rig.Button("Above", new Vector2(50f, 0f), new Vector2(300f, 200f));
        below.onClick.AddListener(() => clicks.Add("below"));
        above.onClick.AddListener(() => clicks.Add("above"));
        return (below, above, clicks);
    }

    [Fact]
    public void TheTopmostWidgetTakesTheClickInTheFrameItHappens()
    {
        using var rig = new UiTestRig();
        var (_, above, clicks) = Overlapping(rig);
        var overlap = UiTestRig.CentreOf(above) - new Vector2(40f, 0f);

        rig.Press(overlap);
        // Pressing alone does not click; the click comes with the release.
        Assert.Empty(clicks);
        rig.Release(overlap);
        Assert.Equal(["above"], clicks);

        // A canvas of lower sorting order lies below, one of higher order on top, whenever it was made.
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        // The button on this canvas covers the whole screen and was made last, yet the lower order
        // puts it beneath the other canvas.
        overlay.sortingOrder = -1;
        var hidden = rig.Button("Under", Vector2.Zero, new Vector2(1920f, 1080f), overlay.transform);
        hidden.onClick.AddListener(() => clicks.Add("under"));
        rig.Click(overlap);
        Assert.Equal(["above", "above"], clicks);

        overlay.sortingOrder = 5;
        rig.Click(overlap);
        Assert.Equal(["above", "above", "under"], clicks);
    }

    [Fact]
    public void AClickIsAPressAndReleaseOnTheSameWidgetEvenWithinOneFrame()
    {
        using var rig = new UiTestRig();
        var (below, above, clicks) = Overlapping(rig);
        // The 85 pixels must be more than 100 canvas units and less than 150 for the point to miss
        // Above and still hit Below. At a scale of 2/3 they are 127.5 units; at a scale of 1 the
        // point would lie on both buttons.
        var belowOnly = UiTestRig.CentreOf(below) - new Vector2(85f, 0f);
        var aboveOnly = UiTestRig.CentreOf(above) + new Vector2(85f, 0f);

        Assert.Same(below.targetGraphic, UiSystem.Current.Raycast(belowOnly));
        Assert.Same(above.targetGraphic, UiSystem.Current.Raycast(aboveOnly));
        rig.Press(belowOnly);
        rig.Release(aboveOnly);
        // The press and the release hit different buttons, so neither gets a click.
        Assert.Empty(clicks);

        rig.Frame(i =>
        {
            i.mousePosition = belowOnly;
            i.SetMouseButton(0, true);
            i.SetMouseButton(0, false);
        });
        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void ANonInteractableButtonIgnoresClicksButStillCoversWhatIsBelow()
    {
        using var rig = new UiTestRig();
        var (_, above, clicks) = Overlapping(rig);
        above.interactable = false;

        // The centre of Above also lies within Below, so a disabled button that let clicks through
        // would log "below".
        rig.Click(above);
        Assert.Empty(clicks);
        Assert.False(above.IsInteractable());

        // The button itself is usable again, so from here the group alone is what stops the click.
        above.interactable = true;
        var group = above.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        rig.Click(above);
        Assert.Empty(clicks);
    }

    [Fact]
    public void HiddenWidgetsAndThoseThatDoNotCatchThePointerAreSkipped()
    {
        using var rig = new UiTestRig();
        var (below, above, clicks) = Overlapping(rig);
        var overlap = UiTestRig.CentreOf(above) - new Vector2(40f, 0f);

        // Each of the three ways to take Above out of the routing is undone before the next, so
        // each is shown to work alone. The last one stays in force.
        above.gameObject.SetActive(false);
        rig.Click(overlap);
        above.gameObject.SetActive(true);
        ((Image)above.targetGraphic!).raycastTarget = false;
        rig.Click(overlap);
        ((Image)above.targetGraphic!).raycastTarget = true;
        above.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        rig.Click(overlap);
        Assert.Equal(["below", "below", "below"], clicks);

        // A click on a button's caption reaches the button.
        var caption = rig.Element("Caption", Vector2.Zero, new Vector2(100f, 50f), below.transform).gameObject.AddComponent<Text>();
        rig.Click(UiTestRig.CentreOf(caption));
        Assert.Equal(["below", "below", "below", "below"], clicks);
    }

    [Fact]
    public void HoverAndPressDriveTheTargetGraphicsTint()
    {
        using var rig = new UiTestRig();
        var button = rig.Button("Button", Vector2.Zero, new Vector2(300f, 100f));
        var graphic = button.targetGraphic!;

        rig.MoveTo(UiTestRig.CentreOf(button));
        // The tint is compared exactly, so these frames give the colour change time to finish.
        rig.Host.StepFrames(10);
        Assert.True(button.isHovered);
        Assert.Equal(button.colors.highlightedColor, graphic.stateTint);

        rig.Press(UiTestRig.CentreOf(button));
        rig.Host.StepFrames(10);
        Assert.Equal(button.colors.pressedColor, graphic.stateTint);

        // Letting go far from the button ends the hover as well as the press, and the tint must
        // then settle on the disabled colour.
        rig.Release(new Vector2(5f, 5f));
        button.interactable = false;
        rig.Host.StepFrames(10);
        Assert.False(button.isHovered);
        Assert.Equal(button.colors.disabledColor, graphic.stateTint);
    }

    [Fact]
    public void AnImmediateButtonIsTrueOnlyInTheFrameOfItsClick()
    {
        using var rig = new UiTestRig();
        var probe = new GameObject("Probe").AddComponent<ImmediateProbe>();
        rig.Frame();
        var inside = new Vector2(50f, 50f);

        rig.Press(inside);
        Assert.Equal(0, probe.clicks);
        Assert.True(UiSystem.Current.immediateButtons[0].pressed);
        rig.Release(inside);
        Assert.Equal(1, probe.clicks);
        // The pointer still rests on the button, but the click was reported in the release frame
        // and must not be counted again.
        rig.MoveTo(inside);
        // A press that starts outside does not become a click when it is released over the button.
        rig.Press(new Vector2(300f, 300f));
        rig.Release(inside);
        Assert.Equal(1, probe.clicks);
        Assert.Equal("DAY", UiSystem.Current.immediateButtons[0].label);
    }

    private sealed class ImmediateProbe : Behaviour
    {
        public int clicks;

        protected override void Update()
        {
            if (ImmediateGui.Button(new Rect(10f, 10f, 150f, 100f), "DAY"))
            {
                clicks++;
            }
        }
    }
}
