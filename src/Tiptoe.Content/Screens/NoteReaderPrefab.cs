/*
 * Builds the hidden screen that shows one sticky note as a sheet of tilted paper. Create starts
 * from an inactive screen canvas, fills the sheet with the note's text and adds the close button.
 * It then hands the canvas and the text to the note, which is how the note gets hold of its
 * reader.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Screens;

/// <summary>The reader of a sticky note: the note, large and yellow, with what it says and a close button (Escape closes it too).</summary>
public static class NoteReaderPrefab
{
    private static readonly Color Paper = Color.FromHex("#FFE45C");
    private static readonly Color Ink = Color.FromHex("#2A3FA0");

    public static void Create(StickyNote note, Transform parent)
    {
        var canvas = ScreenLayout.ScreenCanvas("NoteReader");
        canvas.transform.SetParent(parent, false);
        var paper = UiFactory.Place(UiFactory.Panel(canvas.transform, "Note", new Vector2(620f, 560f), Paper, 8f), ScreenLayout.Centre, Vector2.Zero);
        paper.transform.localRotation = Engine.Numerics.Quat.Euler(0f, 0f, -3f);
        var text = UiFactory.Fill(UiFactory.Text(paper.transform, note.note, UiTheme.HeadingSize, Ink, TextAnchor.MiddleCenter, bold: true), 48f);
        text.name = "NoteText";
        text.wordWrap = true;
        var close = UiFactory.Button(paper.transform, "Close", note.CloseNote, ButtonStyle.Secondary, new Vector2(260f, 88f));
        UiFactory.Place(close, new Vector2(0.5f, 0f), new Vector2(0f, -120f), pivot: new Vector2(0.5f, 0f));
        // Button and Escape share CloseNote, so both ways out leave the note in the same state.
        ScreenLayout.Modal(canvas.gameObject, close, note.CloseNote);
        note.reader = canvas.gameObject;
        // Kept so the note can reach the text without searching the canvas.
        note.readerText = text;
    }
}
