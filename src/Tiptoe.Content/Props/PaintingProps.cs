/*
 * Builds the paint bucket and the two things it can be used on, a portrait on an easel and a
 * framed patch of wall. Canvas and WallPatch each assemble their own meshes and collider, then
 * pass the object, a stroke table and the depth of its front surface to Paintable. Paintable adds
 * the bucket pose, an animation object and a result object, both switched off, and stores all
 * three in a Painting component. Strokes and Brush supply the visible pieces, and meshes come from
 * the PropMeshes cache, where the first mesh built under a key serves all later requests for it.
 */
using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Props;

/// <summary>
/// The painting prank: a bucket of pink paint with its brush standing in it, carried by the player; and what gets
/// painted: the homeowner's portrait on an easel, or a clean patch of wall. Each has the pose where the bucket is
/// set down, the painting animation (the brush laying the strokes on one by one) and the painted result.
/// </summary>
public static class PaintingProps
{
    /// <summary>
    /// These name the child objects that Paintable creates, so the portrait and the wall patch
    /// share the same three names.
    /// </summary>
    public const string BucketPoseName = "BucketPose";
    public const string AnimationName = "PaintAnim";
    public const string ResultName = "AfterPaint";

    /// <summary>
    /// The bucket's paint surface, the brush tip, the strokes and the drips all use this one
    /// material, which keeps their pinks identical.
    /// </summary>
    private static readonly Material PinkPaint = new("PinkPaint", Color.FromRgb(0xff3fa4));
    private static readonly Material BucketTin = new("BucketTin", Color.FromRgb(0xc9ced4));
    private static readonly Material Bristles = new("Bristles", Color.FromRgb(0x3a2c20));
    private static readonly Material CanvasWhite = new("CanvasWhite", Color.FromRgb(0xf3efe4));
    private static readonly Material Skin = new("PortraitSkin", Color.FromRgb(0xe8b48f));
    /// <summary>
    /// Also used for the eyes, brows and mouth in the "Features" part, so a new hair colour changes
    /// those too.
    /// </summary>
    private static readonly Material Hair = new("PortraitHair", Color.FromRgb(0x4a3222));
    private static readonly Material Suit = new("PortraitSuit", Color.FromRgb(0x2f3d5c));
    private static readonly Material Backdrop = new("PortraitBackdrop", Color.FromRgb(0x7a9a8a));

    /// <summary>The strokes on the portrait, in painting order (centre and size on the canvas plane, turn in degrees): glasses, a moustache, a nose.</summary>
    private static readonly (Vector2 At, Vector2 Size, float Turn)[] PortraitStrokes =
    [
        (new(-0.075f, 1.36f), new(0.1f, 0.018f), 0f), (new(-0.075f, 1.29f), new(0.1f, 0.018f), 0f),
        (new(-0.125f, 1.325f), new(0.018f, 0.08f), 0f), (new(-0.025f, 1.325f), new(0.018f, 0.08f), 0f),
        (new(0.075f, 1.36f), new(0.1f, 0.018f), 0f), (new(0.075f, 1.29f), new(0.1f, 0.018f), 0f),
        (new(0.025f, 1.325f), new(0.018f, 0.08f), 0f), (new(0.125f, 1.325f), new(0.018f, 0.08f), 0f),
        (new(0f, 1.34f), new(0.05f, 0.014f), 0f),
        (new(-0.06f, 1.2f), new(0.12f, 0.03f), 18f), (new(0.06f, 1.2f), new(0.12f, 0.03f), -18f),
        (new(0f, 1.25f), new(0.04f, 0.04f), 45f),
    ];

    /// <summary>The strokes on the wall patch: a wide grin, two eyes and the rays of a sun around them.</summary>
    private static readonly (Vector2 At, Vector2 Size, float Turn)[] WallStrokes =
    [
        (new(-0.12f, 1.42f), new(0.06f, 0.1f), 0f), (new(0.12f, 1.42f), new(0.06f, 0.1f), 0f),
        (new(-0.18f, 1.22f), new(0.1f, 0.04f), -35f), (new(-0.07f, 1.16f), new(0.14f, 0.04f), -10f),
        (new(0.07f, 1.16f), new(0.14f, 0.04f), 10f), (new(0.18f, 1.22f), new(0.1f, 0.04f), 35f),
        (new(-0.36f, 1.5f), new(0.14f, 0.03f), 30f), (new(0.36f, 1.5f), new(0.14f, 0.03f), -30f),
        (new(-0.38f, 1.15f), new(0.14f, 0.03f), -25f), (new(0.38f, 1.15f), new(0.14f, 0.03f), 25f),
        (new(0f, 1.62f), new(0.03f, 0.12f), 0f),
    ];

    /// <summary>The bucket of paint, standing with its base at its position, with the brush in it.</summary>
    public static GameObject PaintBucket(Transform parent, Vector3 position, float yaw)
    {
        // The tin is 0.22 high and raised by half of that, so its base lies at y = 0. The thin bar
        // is turned 90 degrees to run along X, and the two lugs span y 0.22 to 0.27 to join it to
        // the rim. The AddBox calls that take a matrix expect the size first, while those without
        // one expect the centre first.
        var tin = PropMeshes.Current.Get("PaintBucketTin", static () => new MeshBuilder()
            .AddCylinder(0.11f, 0.22f, 18, Matrix4x4.CreateTranslation(0f, 0.11f, 0f))
            .AddBox(new Vector3(0.006f, 0.006f, 0.24f), MeshBuilder.Place(new Vector3(0f, 0.27f, 0f), new Vector3(0f, 90f, 0f)))
            .AddBox(new Vector3(-0.115f, 0.245f, 0f), new Vector3(0.006f, 0.05f, 0.006f))
            .AddBox(new Vector3(0.115f, 0.245f, 0f), new Vector3(0.006f, 0.05f, 0.006f))
            .ToMesh());
        // The disc spans y 0.220 to 0.224, so its top shows just above the closed top of the tin
        // at 0.22 instead of being hidden inside it. Its radius of 0.104 leaves a thin ring of tin
        // visible.
        var paint = PropMeshes.Current.Get("PaintBucketPaint", static () =>
            new MeshBuilder().AddCylinder(0.104f, 0.004f, 18, Matrix4x4.CreateTranslation(0f, 0.222f, 0f)).ToMesh());
        var bucket = SmallItems.Loose(PrankProps.PaintBucket, parent, position, yaw, tin, BucketTin, 1.5f);
        PropObjects.AddPart(bucket, "Paint", paint, PinkPaint);
        var brush = Brush(bucket.transform, PrankProps.PaintBrush);
        // The brush's origin is where handle meets head, so at y = 0.2 the whole head sits below
        // the paint surface at 0.224 and only the handle sticks out, leaning 15 degrees.
        brush.transform.localPosition = new Vector3(0.03f, 0.2f, 0f);
        brush.transform.localRotation = Engine.Numerics.Quat.Euler(0f, 0f, 15f);
        var pickup = bucket.AddComponent<FPEInteractablePickupScript>();
        pickup.interactionString = "Paint bucket";
        pickup.putBackString = "Put the paint back";
        pickup.autoGeneratePutBackObject = true;
        pickup.rotationLockType = FPEInteractablePickupScript.eRotationType.HORIZONTAL;
        return bucket;
    }

    /// <summary>The homeowner's portrait on an easel, facing along its turn; painting it gives the portrait glasses, a moustache and a nose.</summary>
    public static GameObject Canvas(Transform parent, Vector3 position, float yaw)
    {
        // Two front legs lean towards each other and a third props them from behind. The ledge is
        // centred at 0.86 and 0.04 thick, so its top is at 0.88, exactly where the canvas board
        // begins (1.28 - 0.4). Move the ledge and the board together.
        var easel = PropMeshes.Current.Get("Easel", static () => new MeshBuilder()
            .AddBox(new Vector3(0.035f, 1.75f, 0.035f), MeshBuilder.Place(new Vector3(-0.26f, 0.85f, -0.05f), new Vector3(-6f, 0f, 8f)))
            .AddBox(new Vector3(0.035f, 1.75f, 0.035f), MeshBuilder.Place(new Vector3(0.26f, 0.85f, -0.05f), new Vector3(-6f, 0f, -8f)))
            .AddBox(new Vector3(0.035f, 1.7f, 0.035f), MeshBuilder.Place(new Vector3(0f, 0.82f, -0.32f), new Vector3(18f, 0f, 0f)))
            .AddBox(new Vector3(0f, 0.86f, 0.02f), new Vector3(0.7f, 0.04f, 0.07f))
            .ToMesh());
        var board = PropMeshes.Current.Get("PortraitCanvas", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 1.28f, 0f), new Vector3(0.6f, 0.8f, 0.03f)).ToMesh());
        // Only the front face is built. It lies at z = 0.017, a little ahead of the board's own
        // front at 0.015, so the two surfaces do not flicker against each other.
        var backdrop = PropMeshes.Current.Get("PortraitBackdrop", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 1.28f, 0.016f), new Vector3(0.54f, 0.74f, 0.002f), BoxFaces.Front).ToMesh());
        // Scaling depth by 0.05 flattens the sphere into a shallow relief: 0.15 * 0.05 reaches
        // 0.0075 forward of its centre, to z = 0.0255.
        var face = PropMeshes.Current.Get("PortraitFace", static () =>
            new MeshBuilder().AddSphere(0.15f, 16, 10, MeshBuilder.Place(new Vector3(0f, 1.3f, 0.018f), default, new Vector3(0.85f, 1.1f, 0.05f))).ToMesh());
        var hair = PropMeshes.Current.Get("PortraitHair", static () => new MeshBuilder()
            .AddSphere(0.15f, 16, 8, MeshBuilder.Place(new Vector3(0f, 1.43f, 0.017f), default, new Vector3(0.95f, 0.45f, 0.05f)))
            .ToMesh());
        // The eyes reach furthest forward of the whole picture, to 0.026 + 0.014 * 0.3 = 0.0302.
        // Anything painted over the portrait must lie in front of that.
        var features = PropMeshes.Current.Get("PortraitFeatures", static () => new MeshBuilder()
            .AddSphere(0.014f, 8, 6, MeshBuilder.Place(new Vector3(-0.05f, 1.33f, 0.026f), default, new Vector3(1f, 0.8f, 0.3f)))
            .AddSphere(0.014f, 8, 6, MeshBuilder.Place(new Vector3(0.05f, 1.33f, 0.026f), default, new Vector3(1f, 0.8f, 0.3f)))
            .AddBox(new Vector3(0f, 1.22f, 0.026f), new Vector3(0.07f, 0.012f, 0.002f))
            .AddBox(new Vector3(-0.05f, 1.365f, 0.026f), new Vector3(0.05f, 0.01f, 0.002f))
            .AddBox(new Vector3(0.05f, 1.365f, 0.026f), new Vector3(0.05f, 0.01f, 0.002f))
            .ToMesh());
        var suit = PropMeshes.Current.Get("PortraitSuit", static () => new MeshBuilder()
            .AddSphere(0.25f, 16, 8, MeshBuilder.Place(new Vector3(0f, 0.98f, 0.017f), default, new Vector3(1f, 0.5f, 0.05f)))
            .ToMesh());
        var canvas = PropObjects.Place(PrankProps.Canvas, parent, position, yaw);
        // The board is drawn by the root object itself; the other materials each need a child,
        // since AddPart gives every mesh its own renderer.
        PropObjects.AddRenderer(canvas, board, CanvasWhite);
        PropObjects.AddPart(canvas, "Easel", easel, HouseMaterials.Current.Wood);
        PropObjects.AddPart(canvas, "Backdrop", backdrop, Backdrop);
        PropObjects.AddPart(canvas, "Suit", suit, Suit);
        PropObjects.AddPart(canvas, "Face", face, Skin);
        PropObjects.AddPart(canvas, "Hair", hair, Hair);
        PropObjects.AddPart(canvas, "Features", features, Hair);
        PropSetup.Box(canvas, new Vector3(0f, 1.1f, -0.1f), new Vector3(0.65f, 1.2f, 0.3f));
        // With a front of 0.03 the strokes are centred at z = 0.032 and their visible faces lie at
        // 0.0335, clear of the eyes at 0.0302. Raise this value if the portrait's relief gets
        // deeper.
        return Paintable(canvas, "Portrait", PortraitStrokes, 0.03f, new Vector3(0.38f, 0f, 0.35f));
    }

    /// <summary>A clean, freshly painted patch of wall, its back to the wall and facing along its turn; painting it gives it a grinning sun.</summary>
    public static GameObject WallPatch(Transform parent, Vector3 position, float yaw)
    {
        // The slab runs from z = 0 to 0.008, so the object's origin belongs on the wall surface,
        // at floor height below the patch.
        var patch = PropMeshes.Current.Get("WallPatch", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 1.32f, 0.004f), new Vector3(1.1f, 0.8f, 0.008f))
            .ToMesh());
        var frame = PropMeshes.Current.Get("WallPatchFrame", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 1.73f, 0.01f), new Vector3(1.16f, 0.03f, 0.02f))
            .AddBox(new Vector3(0f, 0.91f, 0.01f), new Vector3(1.16f, 0.03f, 0.02f))
            .AddBox(new Vector3(-0.565f, 1.32f, 0.01f), new Vector3(0.03f, 0.85f, 0.02f))
            .AddBox(new Vector3(0.565f, 1.32f, 0.01f), new Vector3(0.03f, 0.85f, 0.02f))
            .ToMesh());
        var wall = PropObjects.Place(PrankProps.WallPatch, parent, position, yaw);
        PropObjects.AddRenderer(wall, patch, HouseMaterials.Current.Paint);
        PropObjects.AddPart(wall, "Frame", frame, HouseMaterials.Current.DarkWood);
        PropSetup.Box(wall, new Vector3(0f, 1.32f, 0.02f), new Vector3(1.16f, 0.85f, 0.04f));
        // The strokes' faces end up at 0.012 + 0.002 + 0.0015 = 0.0155, ahead of the patch at
        // 0.008 but still behind the frame's front at 0.02.
        return Paintable(wall, "Fresh wall", WallStrokes, 0.012f, new Vector3(0.45f, 0f, 0.35f));
    }

    /// <summary>Adds the bucket's pose, the painting animation and the painted result to a thing to paint, and its prank.</summary>
    private static GameObject Paintable(GameObject target, string label, (Vector2 At, Vector2 Size, float Turn)[] strokes, float front, Vector3 bucketPose)
    {
        // The pose is a child of the target, so its offset turns with the target; a y of 0 puts it
        // level with the target's base, off to one side and in front.
        var pose = PropObjects.Place(BucketPoseName, target.transform, bucketPose);
        // Placed at the target's origin without a turn, so the stroke tables can be written
        // directly in the target's own coordinates.
        var animation = PropObjects.Place(AnimationName, target.transform, Vector3.Zero);
        var painter = animation.AddComponent<PaintStrokes>();
        painter.strokes = Strokes(animation.transform, strokes, front + 0.002f);
        painter.brush = Brush(animation.transform, "Brush").transform;
        // Taken from Painting's constant so that the stroke animation and the prank share one
        // duration.
        painter.seconds = Painting.PaintingSeconds;
        // PropSetup.Sound turns playOnAwake off, so it has to be set again here for the splash to
        // start along with the animation object.
        PropSetup.Sound(animation, SoundNames.PaintSplash).playOnAwake = true;
        animation.SetActive(false);

        // The result gets its own stroke objects instead of borrowing the animation's, so either
        // object can be switched on or off without affecting the other. The meshes are still
        // shared through the cache.
        var result = PropObjects.Place(ResultName, target.transform, Vector3.Zero);
        foreach (var stroke in Strokes(result.transform, strokes, front + 0.002f))
        {
            stroke.SetActive(true);
        }
        // Drips belong to the result alone and sit 0.001 further forward than its strokes, so they
        // are drawn over the paint they run from.
        Drips(result.transform, strokes, front + 0.003f);
        result.SetActive(false);

        var painting = target.AddComponent<Painting>();
        painting.interactionString = label;
        painting.Objtransform = pose;
        painting.PaintAnim = animation;
        painting.AfterPaint = result;
        return target;
    }

    /// <summary>
    /// Makes one object per table entry and returns them in table order, which is the order handed
    /// to the painter. An empty table gives an empty array.
    /// </summary>
    private static GameObject[] Strokes(Transform parent, (Vector2 At, Vector2 Size, float Turn)[] strokes, float front)
    {
        var made = new GameObject[strokes.Length];
        for (var i = 0; i < strokes.Length; i++)
        {
            var (at, size, turn) = strokes[i];
            var stroke = PropObjects.Place("Stroke" + i, parent, new Vector3(at.X, at.Y, front));
            // Place has just set the rotation from its yaw of 0; this replaces it with a turn
            // within the picture plane.
            stroke.transform.localRotation = Engine.Numerics.Quat.Euler(0f, 0f, turn);
            // Strokes of equal size share a mesh: 0.1 by 0.018 gives "PaintStroke0.100x0.018".
            // Sizes that differ only beyond the third decimal would get the same key, and so the
            // mesh built first.
            var key = $"PaintStroke{size.X:0.000}x{size.Y:0.000}";
            PropObjects.AddRenderer(stroke, PropMeshes.Current.Get(key, () =>
                new MeshBuilder().AddBox(Vector3.Zero, new Vector3(size.X, size.Y, 0.003f), BoxFaces.Front).ToMesh()), PinkPaint);
            made[i] = stroke;
        }
        return made;
    }

    /// <summary>A drip running down under every third stroke.</summary>
    private static void Drips(Transform parent, (Vector2 At, Vector2 Size, float Turn)[] strokes, float front)
    {
        // The mesh hangs down from its origin, so a drip is placed by its top end: a strip 0.07
        // long with a flattened bead at its foot.
        var drip = PropMeshes.Current.Get("PaintDrip", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, -0.035f, 0f), new Vector3(0.008f, 0.07f, 0.003f), BoxFaces.Front)
            .AddSphere(0.007f, 6, 4, MeshBuilder.Place(new Vector3(0f, -0.072f, 0f), default, new Vector3(1f, 1f, 0.3f)))
            .ToMesh());
        // Steps through entries 0, 3, 6 and 9, which gives four drips for the 12 portrait strokes
        // and four for the 11 wall strokes.
        for (var i = 0; i < strokes.Length; i += 3)
        {
            var (at, size, _) = strokes[i];
            // Starts a fifth of the width right of centre, at the lower edge; the stroke's turn is
            // not taken into account. The first portrait stroke, at (-0.075, 1.36) and sized 0.1
            // by 0.018, gets its drip at (-0.055, 1.351).
            var go = PropObjects.Place("Drip" + i, parent, new Vector3(at.X + (size.X * 0.2f), at.Y - (size.Y * 0.5f), front));
            PropObjects.AddRenderer(go, drip, PinkPaint);
        }
    }

    /// <summary>A brush: a wooden handle and a pink-tipped head, pointing down its local −Y.</summary>
    private static GameObject Brush(Transform parent, string name)
    {
        // The handle rises from y = 0 and the head hangs below it, so moving or tilting a brush
        // pivots it about the joint between them.
        var handle = PropMeshes.Current.Get("BrushHandle", static () => new MeshBuilder()
            .AddCylinder(0.008f, 0.22f, 8, Matrix4x4.CreateTranslation(0f, 0.11f, 0f))
            .AddBox(new Vector3(0f, -0.005f, 0f), new Vector3(0.045f, 0.02f, 0.014f))
            .ToMesh());
        var head = PropMeshes.Current.Get("BrushHead", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, -0.035f, 0f), new Vector3(0.042f, 0.045f, 0.012f)).ToMesh());
        var brush = PropObjects.Place(name, parent, Vector3.Zero);
        PropObjects.AddRenderer(brush, handle, HouseMaterials.Current.Wood);
        PropObjects.AddPart(brush, "Bristles", head, Bristles);
        // The tip is 0.001 wider and deeper than the bristles and reaches slightly lower (-0.061
        // against -0.0575), so the pink encloses their end instead of flickering with it.
        PropObjects.AddPart(brush, "Tip", PropMeshes.Current.Get("BrushTip", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, -0.055f, 0f), new Vector3(0.043f, 0.012f, 0.013f)).ToMesh()), PinkPaint);
        return brush;
    }
}
