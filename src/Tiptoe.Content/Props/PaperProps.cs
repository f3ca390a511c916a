using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Props;

/// <summary>
/// The burning prank: a stack of printed papers to burn, with the spot the lit match flies to, its fire (hidden
/// until it catches) and the match itself (hidden until struck); and the red match box the player brings.
/// </summary>
public static class PaperProps
{
    public const string FireName = "BurningParticles";
    public const string MatchName = "Matchstick";
    public const string LandingName = "MatchLanding";

    private const float StackHeight = 0.03f;

    /// <summary>The stack of papers, lying with its base at its position; using it while carrying the match box burns it.</summary>
    public static GameObject Paper(Transform parent, Vector3 position, float yaw)
    {
        var sheets = PropMeshes.Current.Get("PaperStack", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, StackHeight * 0.5f, 0f), new Vector3(0.22f, StackHeight, 0.3f))
            .AddBox(new Vector3(0.21f, 0.004f, 0.3f), MeshBuilder.Place(new Vector3(0.015f, StackHeight + 0.002f, -0.01f), new Vector3(0f, 8f, 0f)))
            .ToMesh());
        var print = PropMeshes.Current.Get("PaperPrint", static () =>
        {
            var lines = new MeshBuilder();
            for (var i = 0; i < 7; i++)
            {
                var width = i == 0 ? 0.1f : i % 3 == 2 ? 0.09f : 0.15f;
                lines.AddBox(new Vector3(-0.02f + (width * 0.5f) - 0.06f, StackHeight + 0.0045f, -0.1f + (i * 0.03f)), new Vector3(width, 0.001f, 0.008f), BoxFaces.Top);
            }
            return lines.ToMesh();
        });
        var paper = PropObjects.Place(PrankProps.Paper, parent, position, yaw);
        PropObjects.AddRenderer(paper, sheets, PrankLook.Paper);
        PropObjects.AddPart(paper, "Print", print, PrankLook.PaperPrint);
        PropSetup.Box(paper, new Vector3(0f, 0.03f, 0f), new Vector3(0.26f, 0.06f, 0.34f));

        var landing = PropObjects.Place(LandingName, paper.transform, new Vector3(0f, StackHeight + 0.02f, 0f));
        var fire = PaperFire(paper.transform);
        var match = Matchstick(parent, position);

        var burn = paper.AddComponent<BurnPaper>();
        burn.interactionString = "Papers";
        burn.putbackLocation = landing;
        burn.BurningParticles = fire;
        burn.matchstick = match;
        return paper;
    }

    /// <summary>The match box: a small red box with a striking strip, carried like any loose thing.</summary>
    public static GameObject MatchBox(Transform parent, Vector3 position, float yaw)
    {
        var body = PropMeshes.Current.Get("MatchBox", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.0125f, 0f), new Vector3(0.1f, 0.025f, 0.06f)).ToMesh());
        var strip = PropMeshes.Current.Get("MatchBoxStrips", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.0125f, 0.0305f), new Vector3(0.09f, 0.018f, 0.001f), BoxFaces.Front)
            .AddBox(new Vector3(0f, 0.0125f, -0.0305f), new Vector3(0.09f, 0.018f, 0.001f), BoxFaces.Back)
            .ToMesh());
        var label = PropMeshes.Current.Get("MatchBoxLabel", static () => new MeshBuilder()
            .AddBox(new Vector3(-0.02f, 0.0255f, 0f), new Vector3(0.006f, 0.001f, 0.036f), BoxFaces.Top)
            .AddBox(new Vector3(-0.02f, 0.0255f, -0.018f), new Vector3(0.014f, 0.001f, 0.008f), BoxFaces.Top)
            .ToMesh());
        var box = SmallItems.Loose(PrankProps.MatchBox, parent, position, yaw, body, PrankLook.MatchBoxRed, 0.05f);
        // A little larger than the box, so that so small a thing is easy to aim at.
        var shape = box.GetComponent<BoxCollider>()!;
        shape.center = new Vector3(0f, 0.02f, 0f);
        shape.size = new Vector3(0.13f, 0.04f, 0.09f);
        PropObjects.AddPart(box, "Strips", strip, PrankLook.MatchBoxStrip);
        PropObjects.AddPart(box, "Label", label, PrankLook.MatchWood);
        var pickup = box.AddComponent<FPEInteractablePickupScript>();
        pickup.interactionString = "Match box";
        pickup.putBackString = "Put the match box back";
        pickup.autoGeneratePutBackObject = true;
        return box;
    }

    /// <summary>The match, hidden until struck: a stick with a red head, a small flame and its glow, and the strike's sound.</summary>
    private static GameObject Matchstick(Transform parent, Vector3 position)
    {
        var stick = PropMeshes.Current.Get("Matchstick", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.004f, 0.004f, 0.05f))
            .ToMesh());
        var head = PropMeshes.Current.Get("MatchHead", static () =>
            new MeshBuilder().AddSphere(0.0045f, 6, 4, Matrix4x4.CreateTranslation(0f, 0f, 0.026f)).ToMesh());
        var flame = PropMeshes.Current.Get("MatchFlame", static () => new MeshBuilder()
            .AddSphere(0.008f, 8, 6, MeshBuilder.Place(new Vector3(0f, 0.008f, 0.028f), default, new Vector3(1f, 2f, 1f)))
            .ToMesh());
        var match = PropObjects.Place(MatchName, parent, position);
        PropObjects.AddRenderer(match, stick, PrankLook.MatchWood);
        PropObjects.AddPart(match, "Head", head, PrankLook.MatchHead);
        PropObjects.AddPart(match, "Flame", flame, PrankLook.Flame);
        Lamps.AddLight(match, "Glow", new Vector3(0f, 0.02f, 0.03f), 0.6f, 1.2f, new Color(1f, 0.7f, 0.3f));
        var strike = PropSetup.Sound(match, SoundNames.MatchStrike);
        strike.playOnAwake = true;
        match.SetActive(false);
        return match;
    }

    /// <summary>The fire on the papers, hidden until the match lands: flames, embers rising, a flickering glow and its crackle.</summary>
    private static GameObject PaperFire(Transform paper)
    {
        var fire = PropObjects.Place(FireName, paper, new Vector3(0f, StackHeight, 0f));
        PropObjects.AddPart(fire, "Charred", PropMeshes.Current.Get("PaperCharred", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.006f, 0f), new Vector3(0.17f, 0.002f, 0.22f), BoxFaces.Top).ToMesh()), PrankLook.Charred);
        PrankEffects.AddFlames(fire);
        Lamps.AddLight(fire, "FireGlow", new Vector3(0f, 0.25f, 0f), 1.4f, 3.5f, new Color(1f, 0.6f, 0.25f));
        var crackle = PropSetup.Sound(fire, SoundNames.FireCrackle, loop: true);
        crackle.playOnAwake = true;
        fire.SetActive(false);
        return fire;
    }
}
