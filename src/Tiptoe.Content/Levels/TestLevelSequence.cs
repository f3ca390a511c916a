using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Levels;

/// <summary>
/// Test content: the starting or ending sequence of the test level. While shown, its camera sweeps slowly across
/// the room; after <see cref="seconds"/> of game time it hands over to the session.
/// </summary>
public sealed class TestLevelSequence : Behaviour
{
    public bool isEnding;
    public float seconds = 3f;
    public Transform? sweepCamera;

    /// <summary>Degrees the camera turns over the whole sequence.</summary>
    public float sweepDegrees = 35f;

    [NonSerialized]
    private float elapsed;

    [NonSerialized]
    private float startYaw;

    [NonSerialized]
    private float pitch;

    [NonSerialized]
    private bool handedOver;

    protected override void Awake()
    {
        if (sweepCamera is not null)
        {
            var start = Quat.ToEuler(sweepCamera.rotation);
            startYaw = start.Y;
            pitch = start.X;
        }
    }

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        var t = seconds <= 0f ? 1f : Math.Clamp(elapsed / seconds, 0f, 1f);
        if (sweepCamera is not null)
        {
            sweepCamera.rotation = Quat.Euler(pitch, startYaw + (sweepDegrees * t), 0f);
        }
        if (t < 1f || handedOver)
        {
            return;
        }
        handedOver = true;
        var session = GameManager.Instance;
        if (isEnding)
        {
            session?.LevelCompleted();
        }
        else
        {
            session?.StartingAnimationEnd();
        }
    }
}
