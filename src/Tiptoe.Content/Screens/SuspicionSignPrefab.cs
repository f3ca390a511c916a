using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The homeowner's "?" (and "!" while it pursues) floating over its head while it is in the player's view, not
/// through walls; while it is out of view the same "?" shows at the top edge of the display instead, slid towards
/// the side where the homeowner is (under the "Spotted!" pill, which tells of the pursuit there).
/// </summary>
internal static class SuspicionSignPrefab
{
    /// <summary>Height of the sign's foot above the homeowner's waist (its root): just over its head.</summary>
    private const float AboveWaist = 1.04f;

    private const float DiscSize = 92f;

    public static void Create(Transform hud, Homeowner homeowner)
    {
        var point = new GameObject("SignPoint").transform;
        point.SetParent(homeowner.Root.transform, false);
        point.localPosition = new Vector3(0f, AboveWaist, 0f);

        var overHead = UiFactory.Fill(UiFactory.Element(hud, "HomeownerHeadSign"));
        var label = UiFactory.Element(overHead.transform, "OverHead", new Vector2(DiscSize, DiscSize));
        label.pivot = new Vector2(0.5f, 0f);
        var anchor = overHead.gameObject.AddComponent<WorldAnchoredLabel>();
        anchor.label = label;
        anchor.anchor = point;
        anchor.owner = homeowner.Root.transform;
        anchor.worldWidth = 0.45f;
        anchor.maxDistance = 25f;
        anchor.smallestScale = 0f;
        anchor.largestScale = 1f;
        anchor.hiddenOffScreen = true;
        Sign(label, homeowner, showsPursuit: true, givesWayTo: null);

        var edge = UiFactory.Element(hud, "HomeownerSign", new Vector2(DiscSize, DiscSize));
        UiFactory.Place(edge, new Vector2(0.5f, 1f), new Vector2(0f, -330f));
        var bearing = edge.gameObject.AddComponent<EdgeBearing>();
        bearing.element = edge;
        bearing.target = point;
        Sign(edge, homeowner, showsPursuit: false, givesWayTo: label.gameObject);
    }

    /// <summary>A dark disc whose gold fill rises with the suspicion, and the mark on it.</summary>
    private static void Sign(RectTransform holder, Homeowner homeowner, bool showsPursuit, GameObject? givesWayTo)
    {
        var sign = holder.gameObject.AddComponent<SuspicionSign>();
        sign.sight = homeowner.Sight;
        sign.hearing = homeowner.Hearing;
        sign.record = homeowner.Record;
        sign.showsPursuit = showsPursuit;
        sign.givesWayTo = givesWayTo;

        var disc = UiFactory.Image(holder.transform, "QuestionMark", Sprite.Circle, UiTheme.PanelDark.WithAlpha(0.8f), new Vector2(DiscSize, DiscSize));
        disc.raycastTarget = false;
        UiFactory.Place(disc, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var fill = UiFactory.Image(disc.transform, "Fill", Sprite.Circle, UiTheme.Gold, new Vector2(DiscSize - 12f, DiscSize - 12f));
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        UiFactory.Place(fill, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var mark = UiFactory.Text(disc.transform, SuspicionSign.Question, UiTheme.TitleSize, UiTheme.TextLight, bold: true,
            size: new Vector2(DiscSize - 12f, DiscSize - 12f));
        UiFactory.Place(mark, new Vector2(0.5f, 0.5f), Vector2.Zero);
        sign.sign = disc.gameObject;
        sign.fill = fill;
        sign.mark = mark;
    }
}
