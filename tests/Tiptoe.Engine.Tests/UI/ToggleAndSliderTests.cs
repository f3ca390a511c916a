/*
 * Checks toggles, toggle groups and sliders by driving them with the pointer and the arrow keys.
 * MakeToggle and MakeSlider assemble the widgets from images and plain elements, and listeners
 * record the value changes. Counting these records shows that actions which change nothing raise
 * no event.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    private static Toggle MakeToggle(UiTestRig rig, string name, Vector2 position, bool isOn, List<string> log)
    {
        var background = rig.Image(name, position, new Vector2(200f, 60f));
        var check = rig.Image(name + " Check", Vector2.Zero, new Vector2(40f, 40f), background.transform);
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // Sets the starting state without an event, so the log holds just what happens later.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.onValueChanged.AddListener(on => log.Add($"{name}:{on}"));
        return toggle;
    }

    [Fact]
    public void TogglesFlipOnClickAndAGroupKeepsOneOn()
    {
        using var rig = new UiTestRig();
        var log = new List<string>();
        var single = MakeToggle(rig, "Music", new Vector2(0f, 300f), true, log);

        rig.Click(single);
        Assert.False(single.isOn);
        // The check mark is hidden by disabling its graphic.
        Assert.False(single.graphic!.enabled);
        rig.Click(single);
        Assert.Equal(["Music:False", "Music:True"], log);

        log.Clear();
        var group = rig.Canvas.gameObject.AddComponent<ToggleGroup>();
        var easy = MakeToggle(rig, "Easy", Vector2.Zero, true, log);
        var hard = MakeToggle(rig, "Hard", new Vector2(0f, -200f), false, log);
        // One toggle is on and the other off when they join, so joining changes neither and logs
        // nothing.
        easy.group = group;
        hard.group = group;

        rig.Click(hard);
        // The toggle that was on reports going off before the clicked one reports coming on.
        Assert.Equal(["Easy:False", "Hard:True"], log);
        // Clicking the toggle that is already on would leave the group with none on, so nothing
        // changes and the log stays at two entries.
        rig.Click(hard);
        Assert.True(hard.isOn);
        Assert.False(easy.isOn);
        Assert.Equal(2, log.Count);
    }

    private static Slider MakeSlider(UiTestRig rig, float min, float max, bool wholeNumbers)
    {
        var root = rig.Image("Slider", Vector2.Zero, new Vector2(600f, 60f));
        var fill = rig.Element("Fill", Vector2.Zero, Vector2.Zero, root.transform);
        var handle = rig.Element("Handle", Vector2.Zero, new Vector2(40f, 0f), root.transform);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.wholeNumbers = wholeNumbers;
        slider.minValue = min;
        slider.maxValue = max;
        return slider;
    }

    [Fact]
    public void ASliderFollowsThePointerAndTheArrowKeys()
    {
        using var rig = new UiTestRig();
        var slider = MakeSlider(rig, 0f, 1f, wholeNumbers: false);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        var track = slider.gameObject.GetComponent<RectTransform>()!.screenRect;

        rig.Press(new Vector2(track.x + track.width * 0.25f, track.center.Y));
        Assert.Equal(0.25f, slider.value, 3);
        // The pointer is now 200 pixels below the track, but the drag goes on and follows just the
        // x position.
        rig.Frame(i => i.mousePosition = new Vector2(track.x + track.width * 0.75f, track.yMax + 200f));
        Assert.Equal(0.75f, slider.value, 3);
        rig.Frame(i => i.mousePosition = new Vector2(track.xMax + 300f, track.center.Y));
        rig.Release(new Vector2(track.xMax + 300f, track.center.Y));
        Assert.Equal(1f, slider.value);
        Assert.Equal(1f, slider.handleRect!.anchorMin.X);
        Assert.Equal(1f, slider.fillRect!.anchorMax.X);
        // The values were 0.25, 0.75 and 1. Releasing at the same place past the end adds no
        // fourth.
        Assert.Equal(3, values.Count);

        // The press on the slider also gave it the focus, so the arrow key reaches it and takes
        // off a tenth of the range.
        rig.Tap(KeyCode.LeftArrow);
        Assert.Equal(0.9f, slider.value, 3);
        Assert.Equal(4, values.Count);
    }

    [Fact]
    public void AWholeNumberSliderRoundsAndStaysInItsRange()
    {
        using var rig = new UiTestRig();
        var slider = MakeSlider(rig, 0f, 10f, wholeNumbers: true);
        var track = slider.gameObject.GetComponent<RectTransform>()!.screenRect;

        // 43% of the range 0 to 10 is 4.3, which rounds to 4.
        rig.Click(new Vector2(track.x + track.width * 0.43f, track.center.Y));
        Assert.Equal(4f, slider.value);
        rig.Tap(KeyCode.RightArrow);
        Assert.Equal(5f, slider.value);
        slider.value = 42f;
        Assert.Equal(10f, slider.value);
        // NaN can't be ordered against the limits, so a plain clamp could let it through; here it
        // ends up as 0, the slider's minimum.
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
    }
}
