using System.Numerics;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>
/// A closed way round rooms on the floor plane, measured along its length, for a player who keeps to the side of
/// it away from a pursuer: whoever stands near the loop has a place on it, and the player runs the way that
/// widens the gap.
/// </summary>
public sealed class RunningLoop
{
    private readonly Vector3[] corners;
    private readonly float[] startOf;

    public RunningLoop(params Vector3[] corners)
    {
        this.corners = corners;
        startOf = new float[corners.Length];
        for (var i = 1; i < corners.Length; i++)
        {
            startOf[i] = startOf[i - 1] + Vector3.Distance(corners[i - 1], corners[i]);
        }
        Length = startOf[^1] + Vector3.Distance(corners[^1], corners[0]);
    }

    public float Length { get; }

    /// <summary>How far along the loop lies the point of the loop nearest to the position.</summary>
    public float PlaceOf(Vector3 position)
    {
        var flat = new Vector3(position.X, 0f, position.Z);
        var best = float.MaxValue;
        var place = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            var edge = corners[(i + 1) % corners.Length] - from;
            var along = Math.Clamp(Vector3.Dot(flat - from, edge) / edge.LengthSquared(), 0f, 1f);
            var distance = Vector3.DistanceSquared(flat, from + (edge * along));
            if (distance < best)
            {
                best = distance;
                place = startOf[i] + (along * edge.Length());
            }
        }
        return place;
    }

    /// <summary>The corner to run at from the position to get further from the pursuer along the loop.</summary>
    public Vector3 AwayFrom(Vector3 position, Vector3 pursuer)
    {
        var place = PlaceOf(position);
        var ahead = place - PlaceOf(pursuer);
        ahead -= Length * MathF.Floor((ahead / Length) + 0.5f);
        // Corner i sits at startOf[i]; going forwards run at the first corner past this place, going back at the last one before it.
        var forwards = ahead >= 0f;
        var corner = forwards ? 0 : corners.Length - 1;
        for (var i = 0; i < corners.Length; i++)
        {
            if (forwards && startOf[i] > place + 0.4f)
            {
                return corners[i];
            }
            if (!forwards && startOf[i] < place - 0.4f)
            {
                corner = i;
            }
        }
        return corners[corner];
    }
}
