using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// The story camera: cuts from viewpoint to viewpoint, with a fade, 7 seconds of game time after each of its
/// animation's slow moments, and ends the story after the last viewpoint.
/// </summary>
public sealed class CamMovement : Behaviour
{
    public const float CutDelay = 7f;

    public GameObject? BlackOut;
    public Transform[] CamPosition = [];
    public int index;
    public GameManager? GM;

    [NonSerialized]
    private Action? invokeSlowMo;

    protected override void Awake() => invokeSlowMo = InvokeSlowMo;

    protected override void Start() => PlaceAt(index);

    /// <summary>The story has ended (or was skipped): a cut still due must not end it again.</summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary>Run by the camera's animation at its keyed moments: the next cut comes 7 seconds later.</summary>
    public void SlowMo() => Invoke(invokeSlowMo!, CutDelay);

    public void InvokeSlowMo()
    {
        Log.Info("Invoke Slow Mo");
        if (index < CamPosition.Length - 1)
        {
            if (BlackOut is null)
            {
                Log.Warning($"{nameof(CamMovement)}:: BlackOut is not set");
            }
            else
            {
                BlackOut.SetActive(true);
            }
            index++;
            PlaceAt(index);
            return;
        }
        Log.Info("End of the story");
        if (GM is null)
        {
            Log.Error($"{nameof(CamMovement)}:: no level session to end the story");
            return;
        }
        GM.EndOfTheStory();
    }

    private void PlaceAt(int viewpoint)
    {
        if (viewpoint < 0 || viewpoint >= CamPosition.Length || CamPosition[viewpoint] is not { } spot)
        {
            return;
        }
        transform.SetPositionAndRotation(spot.position, spot.rotation);
    }
}
