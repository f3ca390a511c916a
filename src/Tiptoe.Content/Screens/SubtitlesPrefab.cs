/*
 * Builds the subtitle overlay on a canvas of its own: a dark strip holding one wrapped line of
 * text, both handed to the SubtitleDisplay that Create returns.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cutscenes;

namespace Tiptoe.Content.Screens;

/// <summary>The subtitle of what a character says, on a dark strip low on the screen, above the story's text band.</summary>
internal static class SubtitlesPrefab
{
    public const int Order = 20;

    public static SubtitleDisplay Create()
    {
        var canvas = UiFactory.Canvas("Subtitles", Order);
        var strip = UiFactory.Place(UiFactory.Panel(canvas.transform, "Strip", new Vector2(1300f, 92f), new Color(0.05f, 0.06f, 0.1f, 0.72f)),
            new Vector2(0.5f, 0f), new Vector2(0f, 340f), pivot: new Vector2(0.5f, 0f));
        strip.raycastTarget = false;
        var line = UiFactory.Fill(UiFactory.Text(strip.transform, string.Empty, UiTheme.BodySize + 4, new Color(1f, 0.97f, 0.85f)), 12f);
        line.name = "Line";
        line.wordWrap = true;
        // The strip starts hidden so that no empty bar shows at first. Switching off the canvas
        // instead would also switch off the display component it carries.
        strip.gameObject.SetActive(false);
        var display = canvas.gameObject.AddComponent<SubtitleDisplay>();
        display.panel = strip.gameObject;
        display.label = line;
        return display;
    }
}
