using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Levels;

/// <summary>
/// Test content: the blue vase of the test objective. Its put-back place is the glowing spot by the window;
/// putting it back there completes the prank, which opens the exit.
/// </summary>
public sealed class TestLevelVase : FPEInteractablePickupScript
{
    public override void doPickupPutdown(bool putback)
    {
        base.doPickupPutdown(putback);
        if (putback)
        {
            GameplayController.Instance?.EscapedTrigger();
        }
    }
}
