using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.FirstPerson;

/// <summary>
/// Marks the player's body: the enemy reads the player's position through <see cref="Instance"/>. A player
/// created later replaces an earlier one.
/// </summary>
public sealed class Player : Behaviour
{
    private static Player? instance;

    /// <summary>The live player of the running scene, or null when there is none.</summary>
    public static Player? Instance => SingleInstance.Live(instance);

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);
}
