using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Game.Tests.AI;

/// <summary>
/// The enemy fixture's floor with a player who can walk, crouch and hide (a first-person body with its camera,
/// crouch and visibility), in the dark unless a lamp is added, and, when asked for, the game's homeowner.
/// </summary>
public sealed class StealthFixture : IDisposable
{
    public readonly EnemyFixture F = new();
    public readonly PlayerCrouch Crouch;
    public readonly PlayerVisibility Visibility;
    public readonly FirstPersonController Walk;

    public StealthFixture()
    {
        F.Enemy.SetActive(false);
        RenderSettings.ambientLight = Color.black;
        var body = F.PlayerBody;
        body.AddComponent<MouseLook>();
        Walk = body.AddComponent<FirstPersonController>();
        Walk.m_WalkSpeed = 3f;
        Walk.m_StickToGroundForce = 6f;
        Walk.m_GravityMultiplier = 2f;
        var eye = new GameObject("Eye") { tag = Camera.MainCameraTag };
        eye.transform.SetParent(body.transform, false);
        eye.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        eye.AddComponent<Camera>();
        Crouch = body.AddComponent<PlayerCrouch>();
        Visibility = body.AddComponent<PlayerVisibility>();
        Visibility.crouch = Crouch;
    }

    public InputState Input => F.Host.Context.Input;

    /// <summary>A lamp above the point that lights it fully.</summary>
    public static Light Lamp(Vector3 below)
    {
        var lamp = new GameObject("Lamp");
        lamp.transform.position = below + new Vector3(0f, 2.2f, 0f);
        var light = lamp.AddComponent<Light>();
        light.intensity = 2f;
        light.range = 6f;
        return light;
    }

    /// <summary>The game's homeowner at the fixture's enemy start, facing +z, with the set-up given.</summary>
    public Homeowner Homeowner(EnemySetup setup)
    {
        var view = new GameObject("CatchView").AddComponent<LevelFailOnCatchPlayer>();
        view.Cam = new GameObject("CatchCamera");
        view.Cam.SetActive(false);
        var homeowner = HomeownerPrefab.Create(null!, EnemyFixture.EnemyStart, 0f, setup, view);
        F.Bake();
        return homeowner;
    }

    /// <summary>Stands the player at a point on the floor, facing +z.</summary>
    public void PutPlayer(Vector3 at)
    {
        F.PlayerBody.transform.position = at;
        F.Step();
    }

    public void Dispose() => F.Dispose();
}
