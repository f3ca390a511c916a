using System.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Content.Props;

/// <summary>The house's places to hide in: the wardrobe, standing behind its doors, and under the bed, lying low.</summary>
public static class HidingPlaces
{
    /// <summary>Inside the wardrobe, looking out through the crack of its doors.</summary>
    public static GameObject InWardrobe(GameObject wardrobe)
    {
        var place = wardrobe.AddComponent<HidingPlace>();
        place.hideLabel = "Hide in the wardrobe";
        place.insidePoint = Vector3.Zero;
        place.exitPoint = new Vector3(0f, 0f, 0.85f);
        place.eyeHeight = 1.55f;
        place.gap = new Vector2(0.26f, 0.92f);
        place.interactionString = place.hideLabel;
        return wardrobe;
    }

    /// <summary>Under the bed, looking out past its foot along the floor.</summary>
    public static GameObject UnderBed(GameObject bed)
    {
        var place = bed.AddComponent<HidingPlace>();
        place.hideLabel = "Hide under the bed";
        place.insidePoint = new Vector3(0f, 0f, 0.3f);
        place.exitPoint = new Vector3(0f, 0f, 1.55f);
        place.eyeHeight = 0.16f;
        place.viewFieldOfView = 50f;
        place.gap = new Vector2(0.9f, 0.2f);
        place.interactionString = place.hideLabel;
        return bed;
    }
}
