using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// The painting animation: while active, a brush sweeps from stroke to stroke over <see cref="seconds"/> of game
/// time, dabbing back and forth, and each stroke shows once the brush has reached it. It starts over each time
/// it is switched on.
/// </summary>
public sealed class PaintStrokes : Behaviour
{
    public Transform? brush;
    public GameObject[] strokes = [];
    public float seconds = 2.2f;

    /// <summary>How far the brush dabs to and fro along each stroke, in metres.</summary>
    public float dab = 0.06f;

    [NonSerialized]
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        foreach (var stroke in strokes)
        {
            stroke?.SetActive(false);
        }
        Pose(0f);
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Pose(seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f);
    }

    /// <summary>Shows the strokes painted by <paramref name="progress"/> (0 to 1) and puts the brush on the current one.</summary>
    private void Pose(float progress)
    {
        if (strokes.Length == 0)
        {
            return;
        }
        var along = progress * strokes.Length;
        var current = Math.Min((int)along, strokes.Length - 1);
        for (var i = 0; i <= current; i++)
        {
            strokes[i]?.SetActive(true);
        }
        if (brush is null || strokes[current] is not { } stroke)
        {
            return;
        }
        var t = stroke.transform;
        var sway = MathF.Sin((along - current) * MathF.PI * 4f) * dab;
        // The handle leans up and out towards the painter, the bristles (local −Y, 5.5 cm from the handle's
        // root) pressed into the paint on the stroke.
        brush.position = t.position + (t.right * sway) + (t.forward * 0.032f) + (t.up * 0.045f);
        brush.rotation = t.rotation * Engine.Numerics.Quat.Euler(35f, 0f, sway * 300f);
    }
}
