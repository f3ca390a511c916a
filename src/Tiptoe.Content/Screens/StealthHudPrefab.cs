using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The stealth bits of the head-up display, small and at the edges: at the bottom edge the noise ring round the
/// eye that shows how visible the player is, with the stance under it; below the pursuit banner the homeowner's
/// "Huh?" (its question mark is <see cref="SuspicionSignPrefab"/>'s); and, on a canvas of its own under the display, the dark frame of the view out of
/// a hiding place. It also has the end screens write the level's record: the complete screen its time and
/// counts, the fail screen how the homeowner found the player.
/// </summary>
internal static class StealthHudPrefab
{
    private static readonly Color FrameDark = new(0.02f, 0.02f, 0.03f, 0.94f);

    public static StealthHud Create(Transform hud, Homeowner homeowner, GameObject player, GameplayButtonsHandler screens)
    {
        var holder = UiFactory.Element(hud, "StealthHud", new Vector2(10f, 10f));
        UiFactory.Place(holder, new Vector2(0.5f, 0f), new Vector2(0f, 0f));
        var stealth = holder.gameObject.AddComponent<StealthHud>();
        stealth.player = player.GetComponent<PlayerVisibility>();
        stealth.hearing = homeowner.Hearing;

        var ring = UiFactory.Image(holder.transform, "NoiseRing", Sprite.Circle, UiTheme.TextLight.WithAlpha(0.2f), new Vector2(150f, 150f));
        ring.raycastTarget = false;
        UiFactory.Place(ring, new Vector2(0.5f, 0.5f), new Vector2(0f, 84f));
        var badge = UiFactory.Image(holder.transform, "VisibilityBadge", Sprite.Circle, UiTheme.PanelDark.WithAlpha(0.85f), new Vector2(84f, 84f));
        badge.raycastTarget = false;
        UiFactory.Place(badge, new Vector2(0.5f, 0.5f), new Vector2(0f, 84f));
        stealth.noiseRing = ring;
        stealth.visibilityEye = UiFactory.Icon(badge.transform, SpriteIcon.Eye, UiTheme.TextLight, 56f);
        var stance = UiFactory.Text(holder.transform, "Standing", UiTheme.SmallSize, UiTheme.TextLight, bold: true, size: new Vector2(240f, 40f));
        stance.name = "Stance";
        UiFactory.Place(stance, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f));
        stealth.stanceLabel = stance;

        var top = UiFactory.Element(hud, "HomeownerSubtitle", new Vector2(10f, 10f));
        UiFactory.Place(top, new Vector2(0.5f, 1f), new Vector2(0f, -330f));
        var subtitle = UiFactory.Text(top.transform, StealthHud.HuhText, UiTheme.BodySize, UiTheme.TextLight, bold: true, size: new Vector2(300f, 56f));
        subtitle.name = "Subtitle";
        UiFactory.Place(subtitle, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f));
        stealth.subtitle = subtitle.gameObject;

        var frame = UiFactory.Canvas("HidingView", ScreenLayout.HudOrder - 1);
        stealth.frameBars = new RectTransform[4];
        for (var i = 0; i < 4; i++)
        {
            var bar = UiFactory.Image(frame.transform, "Bar", null, FrameDark, Vector2.One);
            bar.raycastTarget = false;
            stealth.frameBars[i] = bar.rectTransform;
        }
        stealth.hidingFrame = frame.gameObject;

        SuspicionSignPrefab.Create(hud, homeowner);
        Summaries(homeowner.Record, screens);
        return stealth;
    }

    /// <summary>The record's counts on the complete screen, under its title, and the catch's cause as the fail screen's message.</summary>
    private static void Summaries(StealthRecord record, GameplayButtonsHandler screens)
    {
        if (screens.gameCompleteScreen?.transform.Find(CompleteScreenPrefab.RecordName) is { } counts)
        {
            var summary = screens.gameCompleteScreen.AddComponent<StealthSummary>();
            summary.record = record;
            summary.counts = counts.GetComponent<Text>();
        }
        if (screens.gameFailScreen?.transform.Find(EndScreenPrefab.MessageName) is { } message)
        {
            var summary = screens.gameFailScreen.AddComponent<StealthSummary>();
            summary.record = record;
            summary.cause = message.GetComponent<Text>();
        }
    }
}
