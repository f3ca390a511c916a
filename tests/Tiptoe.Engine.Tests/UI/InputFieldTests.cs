/*
 * Drives an InputField through simulated mouse, keyboard and clipboard input and checks its text,
 * caret, selection, focus and events. UiTestRig builds the fields and runs the frames: Click, Type
 * and Tap send whole gestures, while Frame sets the input of a single frame where timing matters.
 * A field takes input only while focused, so the tests click it first. Clicking the empty spot at
 * (5, 5) takes the focus away again.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void TypingHonoursTheCharacterLimitAndRejectsControlCharacters()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Name", Vector2.Zero, characterLimit: 5);
        rig.Click(field);
        Assert.True(field.isFocused);

        // Of these characters only a, b and c are accepted, and the rejected ones use up none of
        // the limit of 5. That leaves room for two more, so "defgh" adds just "de".
        rig.Type("ab\u0007\n\t\r\u202E\u0000c\ud83d");
        Assert.Equal("abc", field.text);
        rig.Type("defgh");
        Assert.Equal("abcde", field.text);

        // Text set by code is held to the same rules, and a smaller limit cuts the text.
        field.text = "x\u0001yz\u2028";
        Assert.Equal("xyz", field.text);
        field.characterLimit = 2;
        Assert.Equal("xy", field.text);
        // A limit of 0 lifts the field's own limit, but MaxLength still holds.
        field.characterLimit = 0;
        field.text = new string('a', InputField.MaxLength + 10);
        Assert.Equal(InputField.MaxLength, field.text.Length);
    }

    [Fact]
    public void PasswordModeShowsOneStarPerCharacter()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Password", Vector2.Zero, contentType: ContentType.Password);
        rig.Click(field);
        rig.Type("s3cret");

        Assert.Equal("s3cret", field.text);
        Assert.Equal("******", field.textComponent!.text);
        // The real text is kept apart from what the label shows, and a change of type redraws the
        // label at once, with no frame run in between.
        field.contentType = ContentType.Standard;
        Assert.Equal("s3cret", field.textComponent.text);
    }

    [Fact]
    public void EditingKeysMoveTheCaretAndDelete()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Field", Vector2.Zero);
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        rig.Click(field);
        rig.Type("abcd");
        // The caret goes from 4 to 3, so Backspace removes c. From Home, Delete removes a and X
        // goes in at the front; End then puts the "!" last. Each edit reports the new text once,
        // and moving the caret reports nothing.
        rig.Tap(KeyCode.LeftArrow);
        rig.Tap(KeyCode.Backspace);
        Assert.Equal("abd", field.text);
        rig.Tap(KeyCode.Home);
        rig.Tap(KeyCode.Delete);
        rig.Type("X");
        rig.Tap(KeyCode.End);
        rig.Type("!");
        Assert.Equal("Xbd!", field.text);
        Assert.Equal(["a", "ab", "abc", "abcd", "abd", "bd", "Xbd", "Xbd!"], changes);

        // Focusing from code (as Tab does) selects everything, so typing replaces the text.
        rig.Click(new Vector2(5f, 5f));
        field.ActivateInputField();
        rig.Type("new");
        Assert.Equal("new", field.text);
    }

    [Fact]
    public void A_click_places_the_caret_shift_click_and_a_drag_select_and_the_clipboard_copies_cuts_and_pastes()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Field", Vector2.Zero, characterLimit: 12);
        field.textComponent!.alignment = TextAnchor.MiddleLeft;
        field.text = "abcdef";
        var label = field.textComponent.rectTransform;
        // The width of one character on screen, taken as 0.55 of the font size. At(n) points one
        // pixel past the left edge of character n, so a click there puts the caret just before it:
        // At(2) lies between b and c. This holds only because the text starts at the label's left
        // edge.
        var width = label.screenScale.Y * field.textComponent.fontSize * 0.55f;
        Vector2 At(int index) => new(label.screenRect.x + (index * width) + 1f, label.screenRect.center.Y);

        rig.Click(At(2));
        Assert.True(field.isFocused);
        Assert.Equal(2, field.caretPosition);
        Assert.Equal(field.selectionStart, field.selectionEnd);

        rig.Frame(i => i.SetKey(KeyCode.LeftShift, true));
        rig.Click(At(5));
        rig.Frame(i => i.SetKey(KeyCode.LeftShift, false));
        Assert.Equal((2, 5), (field.selectionStart, field.selectionEnd));

        rig.Press(At(1));
        rig.Frame(i => i.mousePosition = At(4));
        rig.Release(At(4));
        Assert.Equal((1, 4), (field.selectionStart, field.selectionEnd));

        Chord(rig, KeyCode.X);
        Assert.Equal("aef", field.text);
        Assert.Equal("bcd", rig.Host.Context.Application.clipboard.GetText());
        rig.Tap(KeyCode.End);
        Chord(rig, KeyCode.V);
        Chord(rig, KeyCode.V);
        // "aef" and three times "bcd" make exactly the 12 characters allowed, so the fourth paste
        // below adds nothing.
        Chord(rig, KeyCode.V);
        Assert.Equal("aefbcdbcdbcd", field.text);
        Chord(rig, KeyCode.V);
        Assert.Equal(12, field.text.Length);

        // A pasted line break or control character never gets in; a password is never copied out.
        rig.Host.Context.Application.clipboard.SetText("x\ny\u0007");
        field.text = "";
        Chord(rig, KeyCode.V);
        Assert.Equal("xy", field.text);
        field.contentType = ContentType.Password;
        Chord(rig, KeyCode.A);
        Chord(rig, KeyCode.C);
        // The clipboard still holds what the test put there; a copy that worked would have left
        // "xy".
        Assert.Equal("x\ny\u0007", rig.Host.Context.Application.clipboard.GetText());
    }

    [Fact]
    public void Characters_typed_in_the_frame_of_a_select_all_replace_the_text()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Field", Vector2.Zero);
        field.text = "Good morning";
        rig.Click(field);
        // The select-all has to act before the characters of its own frame. The other way round,
        // "Ro" would join the old text, the whole would then be selected, and "ses" would replace
        // it all.
        rig.Frame(i =>
        {
            i.SetKey(KeyCode.LeftControl, true);
            i.SetKey(KeyCode.A, true);
            i.typedCharacters.AddRange("Ro");
        });
        rig.Frame(i =>
        {
            i.SetKey(KeyCode.A, false);
            i.SetKey(KeyCode.LeftControl, false);
            i.typedCharacters.AddRange("ses");
        });
        Assert.Equal("Roses", field.text);
    }

    /// <summary>Ctrl held with the key.</summary>
    private static void Chord(UiTestRig rig, KeyCode key)
    {
        // Press and release take a frame each, so the same chord sent again counts as a new key
        // press.
        rig.Frame(i =>
        {
            i.SetKey(KeyCode.LeftControl, true);
            i.SetKey(key, true);
        });
        rig.Frame(i =>
        {
            i.SetKey(key, false);
            i.SetKey(KeyCode.LeftControl, false);
        });
    }

    [Fact]
    public void EachEditEndsExactlyOnce()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Name", new Vector2(0f, 150f));
        var other = rig.Field("Other", new Vector2(0f, -150f));
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);

        rig.Click(field);
        rig.Type("Ann");
        rig.Tap(KeyCode.Return);
        Assert.False(field.isFocused);
        rig.Click(new Vector2(5f, 5f));
        Assert.Equal(["Ann"], ends);

        rig.Click(field);
        rig.Click(new Vector2(5f, 5f));
        // Clicking away ends an edit and reports it even when the text did not change.
        Assert.Equal(["Ann", "Ann"], ends);

        rig.Click(field);
        rig.Tap(KeyCode.Tab);
        Assert.True(other.isFocused);
        Assert.Equal(3, ends.Count);

        // Escape ends the edit and is then no back press.
        rig.Click(field);
        rig.Frame(i => i.SetKey(KeyCode.Escape, true));
        Assert.False(field.isFocused);
        // Checked in the very frame of the key press, because the field has to use up Escape
        // before it counts as a back press.
        Assert.False(UiSystem.Current.backPressed);
        rig.Frame(i => i.SetKey(KeyCode.Escape, false));
        Assert.Equal(4, ends.Count);

        // Hiding the field while it is being edited ends the edit; showing it again does not.
        rig.Click(field);
        field.gameObject.SetActive(false);
        rig.Frame();
        field.gameObject.SetActive(true);
        rig.Frame();
        // The count is taken after the field is shown again, so it would also catch a second end
        // reported at that point.
        Assert.Equal(5, ends.Count);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void EscapeIsTheBackKeyWhenNoFieldIsBeingEdited()
    {
        using var rig = new UiTestRig();
        rig.Frame(i => i.SetKey(KeyCode.Escape, true));
        Assert.True(UiSystem.Current.backPressed);
        rig.Frame(i => i.SetKey(KeyCode.Escape, false));
        Assert.False(UiSystem.Current.backPressed);
    }
}
