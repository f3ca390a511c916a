using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;


namespace Tiptoe.Content.Gameplay;

/// <summary>
/// The catch view: a body for the player slumped at <c>place</c>, a camera that looks down on it under a red
/// light with a "Caught!" caption, and the scream.
/// </summary>
internal static class CatchViewPrefab
{
    public static LevelFailOnCatchPlayer Create(Vector3 place, AudioClip? scream)
    {
        var root = new GameObject("CatchView");
        var view = root.AddComponent<LevelFailOnCatchPlayer>();

        var body = new GameObject("CaughtPlayer");
        body.transform.SetParent(root.transform, false);
        body.transform.position = place;
        var skin = new Material("CaughtSkin", new Color(0.93f, 0.76f, 0.62f));
        var shirt = new Material("CaughtShirt", new Color(0.24f, 0.45f, 0.78f));
        Part(body, "Torso", MeshBuilder.Capsule(0.28f, 1.1f), shirt, new Vector3(0f, 0.28f, 0f), new Vector3(90f, 0f, 0f));
        Part(body, "Head", MeshBuilder.Sphere(0.2f), skin, new Vector3(0f, 0.24f, 0.72f), Vector3.Zero);
        body.SetActive(false);

        var cam = new GameObject("CatchCamera");
        cam.transform.SetParent(root.transform, false);
        cam.transform.position = place + new Vector3(1.3f, 1.9f, -1.3f);
        cam.transform.LookAt(place + new Vector3(0f, 0.3f, 0.2f));
        var camera = cam.AddComponent<Camera>();
        // Above the player and the sequences, below the enemy view, which stays on top until the fail screen.
        camera.depth = 4f;
        camera.fieldOfView = 50f;
        var glow = cam.AddComponent<Light>();
        glow.color = new Color(1f, 0.25f, 0.2f);
        glow.intensity = 2.5f;
        glow.range = 6f;
        var caption = UiFactory.Canvas("CatchCaption", ScreenLayout.ScreenOrder - 1);
        caption.transform.SetParent(cam.transform, false);
        var label = UiFactory.Text(caption.transform, "Caught!", 140, UiTheme.Danger, bold: true, size: new Vector2(900f, 200f));
        // Inside the area that the fail screen's card covers once it follows.
        UiFactory.Place(label, new Vector2(0.5f, 0.5f), new Vector2(0f, 190f));
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiTheme.Shadow.WithAlpha(0.8f);
        shadow.effectDistance = new Vector2(0f, -6f);
        shadow.softness = 10f;
        cam.SetActive(false);

        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.clip = scream;

        view.PlayerChar = body;
        view.Cam = cam;
        view.scream = voice;
        return view;
    }

    private static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.transform.localRotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }
}
