using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Cutscenes;

namespace Tiptoe.Content.Cutscenes;

/// <summary>
/// The story camera's own animation: at each viewpoint it glides slowly forward, and the moment it arrives at a
/// viewpoint is a slow moment, after which the camera cuts on to the next one (or the story ends after the last).
/// </summary>
public sealed class StoryCameraClock : Behaviour
{
    public CamMovement? cam;

    /// <summary>How fast the camera glides along its view, in metres per second of game time.</summary>
    public float glide = 0.06f;

    [NonSerialized]
    private int shownViewpoint = -1;

    protected override void LateUpdate()
    {
        if (cam is null)
        {
            return;
        }
        if (cam.index != shownViewpoint)
        {
            // The camera has just been placed at a new viewpoint (or at the first): a slow moment.
            shownViewpoint = cam.index;
            cam.SlowMo();
            return;
        }
        cam.transform.position += cam.transform.forward * (glide * Time.deltaTime);
    }
}
