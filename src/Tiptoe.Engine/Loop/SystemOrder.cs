using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Loop;

/// <summary>
/// The order in which the engine systems run each phase of the frame (<see cref="EngineSystem"/> lists the
/// phases). Systems not named here (the content's caches, say) follow, in the order they were created.
/// </summary>
public static class SystemOrder
{
    /// <summary>
    /// Input first, so that everything after reads this frame's devices; the UI next, so that its pointer events
    /// land before the physics steps and its layout sees the frame's changes; physics, then the navigation mesh
    /// baked from its colliders; animation with its IK pass, then tweens; at the end of the frame the ad overlay
    /// and the two ad networks, whose callbacks may start or stop sounds, and audio last, so that it plays what
    /// the whole frame asked for; rendering keeps only scene data and has no hooks.
    /// </summary>
    public static readonly Type[] Systems =
    [
        typeof(InputSystem),
        typeof(UiSystem),
        typeof(PhysicsWorld),
        typeof(NavMeshSystem),
        typeof(AnimationSystem),
        typeof(TweenSystem),
        typeof(AdOverlay),
        typeof(AdmobSdk),
        typeof(KavraSdk),
        typeof(AudioSystem),
        typeof(RenderingSystem),
    ];

    /// <summary>The place of a system's type in <see cref="Systems"/>; unlisted types come after every listed one.</summary>
    public static int RankOf(Type system)
    {
        var rank = Array.IndexOf(Systems, system);
        return rank < 0 ? Systems.Length : rank;
    }
}
