using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>What the pranks share: matching the carried object by name, placing it, switching scene objects.</summary>
internal static class PrankHands
{
    /// <summary>
    /// The carried object when its name is the name of <paramref name="expected"/> (a level gives the objects its
    /// pranks expect unique names), else null.
    /// </summary>
    public static FPEInteractablePickupScript? CarriedAs(FPEInteractionManagerScript? fpe, Component? expected)
    {
        var held = fpe?.currentHeldObject;
        return held is not null && expected is not null && held.gameObject.name == expected.gameObject.name ? held : null;
    }

    /// <summary>Takes the object out of the player's hands and sets it, kinematic, at the pose of <paramref name="pose"/>.</summary>
    public static void TakeAndPose(FPEInteractionManagerScript fpe, FPEInteractablePickupScript item, GameObject? pose)
    {
        fpe.takeHeldObject();
        if (item.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }
        MoveTo(item.transform, pose);
    }

    /// <summary>Gives <paramref name="item"/> the position and rotation of <paramref name="pose"/>, when there is one.</summary>
    public static void MoveTo(Transform item, GameObject? pose)
    {
        if (pose is not null)
        {
            item.SetPositionAndRotation(pose.transform.position, pose.transform.rotation);
        }
    }

    public static void Show(GameObject? part, bool shown) => part?.SetActive(shown);

    /// <summary>The scene's interaction manager when the prank was given none.</summary>
    public static FPEInteractionManagerScript? FindManager(FPEInteractionManagerScript? fpe, string owner)
    {
        fpe ??= EngineObject.FindObjectOfType<FPEInteractionManagerScript>(includeInactive: true);
        if (fpe is null)
        {
            Log.Error($"{owner}:: Cannot find the interaction manager!");
        }
        return fpe;
    }

    /// <summary>The level's hint line; logged when the scene has none.</summary>
    public static GameplayController? HintLine(string owner)
    {
        var hintLine = GameplayController.Instance;
        if (hintLine is null)
        {
            Log.Error($"{owner}:: Cannot find the GameplayController!");
        }
        return hintLine;
    }

    /// <summary>The first child of <paramref name="owner"/> (a sauce's pouring effect), or null.</summary>
    public static GameObject? FirstChild(Component owner) =>
        owner.transform.childCount > 0 ? owner.transform.GetChild(0).gameObject : null;
}
