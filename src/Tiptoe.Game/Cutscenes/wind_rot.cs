using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

#pragma warning disable IDE1006 // The game's content refers to this component by its own lower-case name.

/// <summary>Turns its object by 0.05 degrees about its own up axis every frame, as a wind-blown vane or fan does.</summary>
public sealed class wind_rot : Behaviour
{
    public const float DegreesPerFrame = 0.05f;

    private static readonly Quaternion Step = Quat.AngleAxis(DegreesPerFrame, Vector3.UnitY);

    protected override void Update() => transform.localRotation *= Step;
}
