using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// A spinning marker over a spot on the floor: when the special cardboard box is set down inside its volume (not
/// while carried) it sounds its alarm once and then removes itself.
/// </summary>
public sealed class DemoLevelBoxTriggerIndicator : Behaviour
{
    public const string IndicatorMeshName = "IndicatorMesh";
    public const string SpecialBoxName = "demoCardboardBoxSpecial";

    public Vector3 myRotation;
    public bool destroyMe;
    public AudioClip? alarmSound;
    public GameObject? indicatorMesh;

    protected override void Start()
    {
        myRotation = new Vector3(0f, 0.8f, 0f);
        indicatorMesh = transform.FindDeep(IndicatorMeshName)?.gameObject;
        if (indicatorMesh is null)
        {
            Log.Error("DemoLevelBoxTriggerIndicator:: Cannot find IndicatorMesh!");
        }
    }

    protected override void Update()
    {
        indicatorMesh?.transform.Rotate(myRotation);
        if (destroyMe && GetComponent<AudioSource>() is not { isPlaying: true })
        {
            Destroy(gameObject);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (destroyMe || other.gameObject.name != SpecialBoxName)
        {
            return;
        }
        if (other.GetComponentInParent<FPEInteractablePickupScript>() is { } box && box.isCurrentlyPickedUp())
        {
            return;
        }
        PropParts.Play(GetComponent<AudioSource>(), alarmSound);
        destroyMe = true;
    }
}
