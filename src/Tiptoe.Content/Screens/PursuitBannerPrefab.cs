using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;

namespace Tiptoe.Content.Screens;

/// <summary>
/// Two small pills just below the objective line of the head-up display, clear of it: a red one while the
/// homeowner chases the player, and a calm teal one for a few seconds after it has given up.
/// </summary>
internal static class PursuitBannerPrefab
{
    public static PursuitIndicator Create(Transform hud, Homeowner homeowner)
    {
        var holder = UiFactory.Element(hud, "PursuitIndicator", new Vector2(10f, 10f));
        UiFactory.Place(holder, new Vector2(0.5f, 1f), new Vector2(0f, -212f));
        var indicator = holder.gameObject.AddComponent<PursuitIndicator>();
        indicator.patrol = homeowner.Patrol;
        indicator.manager = homeowner.Manager;
        indicator.pursuing = Pill(holder, "Pursuing", "Spotted! Run for it: it keeps after you until it has lost you", UiTheme.Danger.WithAlpha(0.82f), UiTheme.TextLight);
        indicator.givenUp = Pill(holder, "GivenUp", "It lost your trail", UiTheme.Secondary.WithAlpha(0.88f), UiTheme.TextLight);
        return indicator;
    }

    private static GameObject Pill(RectTransform parent, string name, string text, Color fill, Color ink)
    {
        var pill = UiFactory.Image(parent.transform, name, Sprite.RoundedRectangle(30f), fill, new Vector2(940f, 64f));
        pill.raycastTarget = false;
        UiFactory.Place(pill, new Vector2(0.5f, 0.5f), Vector2.Zero, pivot: new Vector2(0.5f, 1f));
        UiFactory.Place(UiFactory.Icon(pill.transform, SpriteIcon.Eye, ink, 40f), new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        var label = UiFactory.Text(pill.transform, text, UiTheme.SmallSize, ink, bold: true, size: new Vector2(840f, 56f));
        UiFactory.Place(label, new Vector2(0.5f, 0.5f), new Vector2(28f, 0f));
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}
