using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation.Curves;

/// <summary>
/// The bob of a walking camera: a position around the camera's rest position that moves along a curve as the steps
/// go by, sideways at half the rate of the up-and-down motion. <see cref="DoHeadBob"/> advances it by one step of
/// time (the caller's delta time) at a speed.
/// </summary>
[Serializable]
public sealed class HeadBobCurve
{
    /// <summary>Sideways reach of the bob.</summary>
    public float HorizontalBobRange = 0.05f;

    /// <summary>Up-and-down reach of the bob.</summary>
    public float VerticalBobRange = 0.05f;

    /// <summary>One step up and down and back over two units of time: 0, up, 0, down, 0.</summary>
    public AnimationCurve Bobcurve = DefaultCurve();

    /// <summary>How many up-and-down cycles come to one sideways cycle.</summary>
    public float VerticaltoHorizontalRatio = 2f;

    private float cyclePositionX;
    private float cyclePositionY;
    private float bobBaseInterval = 1f;
    private Vector3 originalCameraPosition;

    public static AnimationCurve DefaultCurve()
    {
        var curve = AnimationCurve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f), (1.5f, -1f), (2f, 0f));
        curve.postWrapMode = CurveWrap.Loop;
        curve.preWrapMode = CurveWrap.Loop;
        return curve;
    }

    /// <summary>Takes the camera's rest position and the distance of one step.</summary>
    public void Setup(Transform camera, float baseInterval)
    {
        bobBaseInterval = MathF.Max(baseInterval, 1e-3f);
        originalCameraPosition = camera.localPosition;
        cyclePositionX = 0f;
        cyclePositionY = 0f;
    }

    /// <summary>The camera's local position for this moment of a walk at <paramref name="speed"/>; advances the cycle by <paramref name="deltaTime"/>.</summary>
    public Vector3 DoHeadBob(float speed, float deltaTime)
    {
        var x = originalCameraPosition.X + (Bobcurve.Evaluate(cyclePositionX) * HorizontalBobRange);
        var y = originalCameraPosition.Y + (Bobcurve.Evaluate(cyclePositionY) * VerticalBobRange);
        var period = Bobcurve[Bobcurve.length - 1].time;
        cyclePositionX = Advance(cyclePositionX, speed * deltaTime / bobBaseInterval, period);
        cyclePositionY = Advance(cyclePositionY, speed * deltaTime / bobBaseInterval * VerticaltoHorizontalRatio, period);
        return new Vector3(x, y, originalCameraPosition.Z);
    }

    private static float Advance(float position, float step, float period)
    {
        position += step;
        return period > 0f && position > period ? position - period : position;
    }
}
