using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>For bindings in the character's animations: lets the left hand off its target while the stick turns, and back on after.</summary>
public sealed class HoldingStick : Behaviour
{
    public IKControlLeft? ik;

    public void RotateStick_ON() => SetTargeting(false);

    public void RotateStick_OFF() => SetTargeting(true);

    private void SetTargeting(bool on)
    {
        if (ik is null)
        {
            Log.Warning($"{nameof(HoldingStick)}:: ik is not set");
            return;
        }
        ik.ikActive = on;
    }
}
