/*
 * Stands in for a cutscene: Create attaches the component to a new root, and its first Update
 * picks the session call from isEnding.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Levels;

/// <summary>A sequence that plays nothing: on its first frame shown it hands over to the session, once.</summary>
public sealed class InstantSequence : Behaviour
{
    public bool isEnding;

    [NonSerialized]
    private bool handedOver;

    /// <summary>
    /// The root is returned active; LevelSequences.Build deactivates it before the session shows
    /// it.
    /// </summary>
    public static GameObject Create(SequenceRequest request)
    {
        var root = new GameObject(request.IsEnding ? "EndingSequence" : "StartingSequence");
        root.AddComponent<InstantSequence>().isEnding = request.IsEnding;
        return root;
    }

    protected override void Update()
    {
        if (handedOver)
        {
            return;
        }
        // Set before the session lookup, so a missing session is logged once, not on every frame.
        handedOver = true;
        var session = GameManager.Instance;
        if (session is null)
        {
            Log.Error("InstantSequence:: no level session to hand over to");
        }
        else if (isEnding)
        {
            session.LevelCompleted();
        }
        else
        {
            session.StartingAnimationEnd();
        }
    }
}
