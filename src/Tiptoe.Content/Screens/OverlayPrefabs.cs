/*
 * Creates two overlays for the GameManager, the fade and the skip button, and stores each on it.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>The fade shown at each hand-over and the skip button of the starting sequence.</summary>
internal static class OverlayPrefabs
{
    public static void CreateBlackOut(GameManager session) => session.BlackOut = MenuWidgets.BlackOut(0.8f);

    public static void CreateSkipButton(GameManager session)
    {
        var canvas = UiFactory.Canvas("SequenceSkip", ScreenLayout.SkipOrder);
        // Anchor (1, 0) is the bottom-right corner, so the offset moves the button 48 units in
        // from both edges.
        var skip = UiFactory.Place(UiFactory.Button(canvas.transform, "Skip", session.SkipButtonPressed, ButtonStyle.Quiet, new Vector2(240f, 88f)),
            new Vector2(1f, 0f), new Vector2(-48f, 48f));
        skip.gameObject.SetActive(false);
        session.AnimSkipButton = skip.gameObject;
    }
}
