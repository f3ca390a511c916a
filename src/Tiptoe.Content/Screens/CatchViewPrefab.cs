using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The catch view: the homeowner lunging at the camera, its angry face filling the middle of the view under a red
/// light from below and a pale one from above (so the face reads), with a "Caught!" caption and the scream. It waits at <c>place</c>, out of the way of the level, until the
/// catch moves it to where the homeowner stands; it is built facing +z, towards the player.
/// </summary>
internal static class CatchViewPrefab
{
    private static readonly Vector3 Face = new(0f, 1.62f, 0f);

    public static LevelFailOnCatchPlayer Create(Vector3 place, AudioClip? scream)
    {
        var root = new GameObject("CatchView");
        root.transform.position = place;
        var view = root.AddComponent<LevelFailOnCatchPlayer>();

        var homeowner = CharacterFactory.Character("CatchingHomeowner", root.transform, Vector3.Zero, 0f, CharacterOutfit.Homeowner,
            CharacterAnimations.CreateHomeowner(CharacterAnimations.Attacking), 1.8f).gameObject;
        homeowner.SetActive(false);

        var cam = new GameObject("CatchCamera");
        cam.transform.SetParent(root.transform, false);
        // Close enough that the face fills the picture, a little below it so it looms, the caption above its head.
        cam.transform.localPosition = Face + new Vector3(0.1f, -0.12f, 0.8f);
        cam.transform.LookAt(place + Face + new Vector3(0f, 0.06f, 0f));
        var camera = cam.AddComponent<Camera>();
        // Above the player and the sequences, below the enemy view, which stays on top until the fail screen.
        camera.depth = 4f;
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.02f;
        var glow = new GameObject("RedGlow");
        glow.transform.SetParent(cam.transform, false);
        glow.transform.localPosition = new Vector3(0f, -0.5f, 0.1f);
        var light = glow.AddComponent<Light>();
        light.color = new Color(1f, 0.22f, 0.16f);
        light.intensity = 1.9f;
        light.range = 3f;
        var key = new GameObject("FaceLight");
        key.transform.SetParent(cam.transform, false);
        key.transform.localPosition = new Vector3(-0.3f, 0.55f, 0.1f);
        var pale = key.AddComponent<Light>();
        pale.color = new Color(1f, 0.92f, 0.85f);
        pale.intensity = 1.1f;
        pale.range = 2.5f;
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

        view.PlayerChar = homeowner;
        view.Cam = cam;
        view.scream = voice;
        return view;
    }
}
