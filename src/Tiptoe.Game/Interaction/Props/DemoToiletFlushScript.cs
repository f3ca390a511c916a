using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>The toilet's flush handle: flushes and plays its own sound, unless the last flush is too recent.</summary>
public sealed class DemoToiletFlushScript : FPEInteractableActivateScript
{
    public GameObject? toiletRoot;

    protected override void Awake()
    {
        base.Awake();
        toiletRoot = PropParts.FindOwner<DemoToiletScript>(this, nameof(DemoToiletFlushScript));
    }

    public override void activate()
    {
        if (toiletRoot?.GetComponent<DemoToiletScript>() is { } toilet && toilet.flushToilet())
        {
            var sound = GetComponent<AudioSource>();
            PropParts.Play(sound, sound?.clip);
            NoiseSystem.Make(transform.position, NoiseLoudness.Flush, NoiseKind.Flush);
        }
    }
}
