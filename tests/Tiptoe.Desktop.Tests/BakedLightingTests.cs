/*
 * Checks how light from lamps that keep still is baked into static geometry. The lighting tests
 * open a HeadlessHost, take its list of lights and drive a StillLights by hand, one Update per
 * made-up frame, with Settle running enough of them for a lamp to count as still. The change flags
 * speak for the latest Update, so they are asserted straight after it. The remaining tests cover
 * the batch keys, the noticing of material changes, and the GridClipper that cuts big faces so
 * that light stored at their corners can vary across them.
 */
using System.Numerics;
using Tiptoe.Desktop.Rendering.Batching;
using Tiptoe.Desktop.Rendering.Lighting;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Desktop.Tests;

/// <summary>Light baked into still geometry: which lights are baked, what they give, and how big faces are cut.</summary>
public class BakedLightingTests
{
    /// <summary>
    /// The defaults of intensity 1 and reach 4 m enter the expected numbers of several tests, so
    /// changing them changes those sums.
    /// </summary>
    private static Light AddLight(LightType type, Vector3 position, float intensity = 1f, float range = 4f)
    {
        var go = new GameObject(type.ToString());
        go.transform.position = position;
        var light = go.AddComponent<Light>();
        light.type = type;
        light.intensity = intensity;
        light.range = range;
        return light;
    }

    /// <summary>
    /// The frame counter is passed by reference so that numbering carries on rising across calls; a
    /// test goes on with ++frame afterwards.
    /// </summary>
    private static void Settle(StillLights still, IReadOnlyList<Light> lights, ref int frame)
    {
        // Runs SettleFrames + 1 updates: for a lamp not seen before, the first one only notes it,
        // and the others are the frames in which it keeps still.
        for (var i = 0; i <= StaticBatcher.SettleFrames; i++)
        {
            still.Update(lights, ++frame);
        }
    }

    [Fact]
    public void A_light_is_baked_once_it_keeps_still_and_taken_per_pixel_again_while_it_moves_or_changes()
    {
        using var host = new HeadlessHost();
        // Fetched before the lamp exists, yet the lamp is found in it below: the list is live, not
        // a snapshot.
        var lights = host.Context.GetSystem<RenderingSystem>().Lights;
        var lamp = AddLight(LightType.Point, new Vector3(0f, 2f, 0f));
        var still = new StillLights();
        var frame = 0;

        // A lamp seen for the first time counts as moving, since nothing shows yet that it keeps
        // still.
        still.Update(lights, ++frame);
        Assert.Equal([lamp], still.Moving);
        Settle(still, lights, ref frame);
        Assert.Empty(still.Moving);
        Assert.Equal(1, still.BakedCount);

        // One update must both take the lamp out of the baked light and list it as moving;
        // otherwise its light would be added twice or be missing for a frame.
        lamp.transform.position = new Vector3(1f, 2f, 0f);
        still.Update(lights, ++frame);
        Assert.Equal([lamp], still.Moving);
        Assert.Equal(0, still.BakedCount);
        Assert.True(still.Changed);

        Settle(still, lights, ref frame);
        // The lamp stays in place here, so the colour alone has to unbake it.
        lamp.color = new Color(1f, 0.5f, 0.5f);
        still.Update(lights, ++frame);
        Assert.Equal([lamp], still.Moving);

        Settle(still, lights, ref frame);
        // Switching off a baked lamp is itself a change, as its light must leave the geometry. The
        // update after that finds nothing new and clears the flag.
        lamp.enabled = false;
        still.Update(lights, ++frame);
        Assert.Equal(0, still.BakedCount);
        Assert.True(still.Changed);
        still.Update(lights, ++frame);
        Assert.False(still.Changed);
    }

    [Fact]
    public void A_still_lamp_switched_off_or_on_is_baked_again_at_once_but_a_flickering_one_is_taken_per_pixel()
    {
        using var host = new HeadlessHost();
        var lights = host.Context.GetSystem<RenderingSystem>().Lights;
        var lamp = AddLight(LightType.Point, new Vector3(0f, 2f, 0f), range: 3f);
        var still = new StillLights();
        var frame = 0;
        Settle(still, lights, ref frame);

        // Zero intensity on a settled lamp takes it straight out of the baked light, without a
        // spell in Moving. The box at x = 1 lies within the 3 m reach and has to be baked again;
        // the one at x = 6 does not.
        lamp.intensity = 0f;
        still.Update(lights, ++frame);
        Assert.Empty(still.Moving);
        Assert.Equal(0, still.BakedCount);
        Assert.True(still.ChangedWithin(Box(1f)));
        Assert.False(still.ChangedWithin(Box(6f)));
        // Lets the lamp rest dark, so that switching it on counts as a single switch and not as a
        // flicker.
        Settle(still, lights, ref frame);

        lamp.intensity = 1f;
        still.Update(lights, ++frame);
        Assert.Empty(still.Moving);
        Assert.Equal(1, still.BakedCount);
        // 2 m under a lamp of 3 m reach: a third of the reach left, squared.
        Assert.Equal(1f / 9f, still.LightAt(Vector3.Zero, Vector3.UnitY).X, 4);
        Assert.True(still.ChangedWithin(Box(1f)));
        // Only this one update lies between the switch above and the next, far fewer than Settle
        // would give.
        still.Update(lights, ++frame);
        Assert.False(still.Changed);

        // Switched again straight away: a flicker, drawn per pixel until it keeps still.
        lamp.intensity = 0.5f;
        still.Update(lights, ++frame);
        Assert.Equal([lamp], still.Moving);
        Assert.Equal(0, still.BakedCount);
    }

    /// <summary>
    /// A box centred at (x, 1, 0), used to ask whether geometry at that x needs baking again.
    /// </summary>
    private static Bounds Box(float x) => new(new Vector3(x, 1f, 0f), Vector3.One);

    [Fact]
    public void A_lamp_switched_off_or_settling_changes_the_baked_light_only_within_its_reach_where_it_was_baked()
    {
        using var host = new HeadlessHost();
        var lights = host.Context.GetSystem<RenderingSystem>().Lights;
        var lamp = AddLight(LightType.Point, new Vector3(0f, 2f, 0f), range: 3f);
        // This second lamp is left alone throughout, so the light around x = 20 must not be
        // reported as changed when the first one moves.
        AddLight(LightType.Point, new Vector3(20f, 2f, 0f), range: 3f);
        var still = new StillLights();
        var frame = 0;
        // The first update has no earlier bake to compare with, so everything counts as changed.
        still.Update(lights, ++frame);
        Assert.True(still.ChangedEverywhere);
        Settle(still, lights, ref frame);
        Assert.False(still.Changed);

        // Moved 10 m: unbaked where it was, and baked where it is once it keeps still there.
        lamp.transform.position = new Vector3(10f, 2f, 0f);
        // The box at x = 3 is touched by the old reach around x = 0. The new place at x = 10 is
        // not reported yet, because the lamp is lit per pixel there until it settles.
        still.Update(lights, ++frame);
        Assert.False(still.ChangedEverywhere);
        Assert.True(still.ChangedWithin(Box(3f)));
        Assert.False(still.ChangedWithin(Box(10f)));
        Assert.False(still.ChangedWithin(Box(20f)));
        // The exact frame of the new bake is left open: whichever update reports a change must
        // name the new place and not the old, and at least one has to report it.
        var settled = false;
        for (var i = 0; i <= StaticBatcher.SettleFrames; i++)
        {
            still.Update(lights, ++frame);
            if (still.Changed)
            {
                Assert.True(still.ChangedWithin(Box(10f)));
                Assert.False(still.ChangedWithin(Box(0f)));
                settled = true;
            }
        }
        Assert.True(settled);

        // From the lamp at x = 10 with its 3 m reach, the box at 12.5 is 2.5 m along and inside,
        // the one at 15 is 5 m along and outside.
        lamp.intensity = 0f;
        still.Update(lights, ++frame);
        Assert.True(still.ChangedWithin(Box(12.5f)));
        Assert.False(still.ChangedWithin(Box(15f)));
    }

    [Fact]
    public void A_sun_that_comes_or_goes_changes_the_baked_light_everywhere()
    {
        using var host = new HeadlessHost();
        var lights = host.Context.GetSystem<RenderingSystem>().Lights;
        AddLight(LightType.Point, new Vector3(0f, 2f, 0f));
        var still = new StillLights();
        var frame = 0;
        // Settling first uses up the change of the very first update, so what is reported next
        // comes from the sun.
        Settle(still, lights, ref frame);

        var sun = AddLight(LightType.Directional, Vector3.Zero);
        still.Update(lights, ++frame);
        Assert.True(still.ChangedEverywhere);
        Settle(still, lights, ref frame);
        sun.enabled = false;
        still.Update(lights, ++frame);
        // A box 1000 m off is far beyond the point lamp's 4 m, so only the loss of the sun can
        // account for it.
        Assert.True(still.ChangedWithin(Box(1000f)));
    }

    [Theory]
    // Straight under a lamp 2 m up with a 4 m reach: half the reach gone, falloff squared is 0.25.
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0.25f)]
    // Facing away from the lamp.
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, 0f)]
    // Beyond its reach.
    [InlineData(5f, 0f, 0f, 0f, 1f, 0f, 0f)]
    public void Baked_light_follows_the_shader_sums(float x, float y, float z, float nx, float ny, float nz, float expected)
    {
        using var host = new HeadlessHost();
        var lights = host.Context.GetSystem<RenderingSystem>().Lights;
        AddLight(LightType.Point, new Vector3(0f, 2f, 0f));
        var still = new StillLights();
        var frame = 0;
        Settle(still, lights, ref frame);

        var light = still.LightAt(new Vector3(x, y, z), new Vector3(nx, ny, nz));

        // Red and blue are expected to match because the lamp keeps its default colour.
        Assert.Equal(expected, light.X, 4);
        Assert.Equal(expected, light.Z, 4);
    }

    [Fact]
    public void The_baked_tint_is_the_colour_lit_by_ambient_and_still_light_and_a_new_ambient_bakes_everything_again()
    {
        using var host = new HeadlessHost();
        var lights = host.Context.GetSystem<RenderingSystem>().Lights;
        AddLight(LightType.Point, new Vector3(0f, 2f, 0f));
        // The ambient is set before the first update, so settling absorbs it and the later change
        // of ambient is the only one left to report.
        var still = new StillLights { Ambient = new Vector3(0.1f) };
        var frame = 0;
        Settle(still, lights, ref frame);
        Assert.False(still.ChangedEverywhere);

        // A colour of (1, 0, 0.2) under 0.1 ambient and the lamp's 0.25 straight below it.
        var tint = still.TintAt(Vector3.Zero, Vector3.UnitY, new Raylib_cs.Color(255, 0, 51, 255));
        // Ambient and lamp add up to 0.1 + 0.25 = 0.35, which then scales each channel: 1 gives
        // 0.35, 0 gives 0, and 51/255 = 0.2 gives 0.07.
        Assert.Equal(0.35f, tint.X, 4);
        Assert.Equal(0f, tint.Y, 4);
        Assert.Equal(0.07f, tint.Z, 4);

        // The lamp remains baked, so a white surface now gets 0.3 + 0.25 = 0.55.
        still.Ambient = new Vector3(0.3f);
        still.Update(lights, ++frame);
        Assert.True(still.ChangedEverywhere);
        Assert.Equal(0.55f, still.TintAt(Vector3.Zero, Vector3.UnitY, new Raylib_cs.Color(255, 255, 255, 255)).X, 4);
        still.Update(lights, ++frame);
        Assert.False(still.ChangedEverywhere);
    }

    [Fact]
    public void Only_the_strongest_sun_is_baked_and_it_lights_faces_turned_to_it()
    {
        using var host = new HeadlessHost();
        var lights = host.Context.GetSystem<RenderingSystem>().Lights;
        // The strong sun shines down and the weak one up. Were both baked, a face turned down
        // would get 0.2; the 0 expected below shows that the weak one is left out.
        var sun = AddLight(LightType.Directional, Vector3.Zero, intensity: 0.5f);
        sun.transform.rotation = Quat.Euler(90f, 0f, 0f);
        AddLight(LightType.Directional, Vector3.Zero, intensity: 0.2f).transform.rotation = Quat.Euler(-90f, 0f, 0f);
        var still = new StillLights();
        var frame = 0;
        Settle(still, lights, ref frame);

        Assert.Equal(1, still.BakedCount);
        Assert.Equal(0.5f, still.LightAt(Vector3.Zero, Vector3.UnitY).Y, 4);
        Assert.Equal(0f, still.LightAt(Vector3.Zero, -Vector3.UnitY).Y, 4);
    }

    [Fact]
    public void Lit_surfaces_that_differ_only_in_colour_share_a_batch_and_others_keep_their_own()
    {
        var texture = new Texture();
        var red = new Material("Red", new Color(1f, 0f, 0f), texture);
        var blue = new Material("Blue", new Color(0f, 0f, 1f), texture);
        var untextured = new Material("Plain", new Color(0f, 0f, 1f));
        // Each copy of blue differs from it in one property, so an unequal key can only come from
        // that property.
        var glowing = new Material(blue) { emissionColor = new Color(0.2f, 0.2f, 0f) };
        var tiled = new Material(blue) { mainTextureScale = new Vector2(2f, 2f) };
        var unlitRed = new Material("Sign", new Color(1f, 0f, 0f), texture, MaterialKind.Unlit);
        var unlitBlue = new Material("Sign", new Color(0f, 0f, 1f), texture, MaterialKind.Unlit);

        // The names differ as well as the colours, so neither is part of a lit material's key.
        Assert.Equal(BatchKey.Of(red, 0), BatchKey.Of(blue, 0));
        Assert.NotEqual(BatchKey.Of(red, 0), BatchKey.Of(red, 1));
        foreach (var other in new[] { untextured, glowing, tiled, unlitRed })
        {
            Assert.NotEqual(BatchKey.Of(blue, 0), BatchKey.Of(other, 0));
        }
        // Unlit batches take their colour from the material, so only the same material shares one.
        Assert.NotEqual(BatchKey.Of(unlitRed, 0), BatchKey.Of(unlitBlue, 0));
        Assert.Equal(BatchKey.Of(unlitRed, 0), BatchKey.Of(unlitRed, 0));
    }

    /// <summary>
    /// Observe compares the renderer with what the previous call saw. The first call therefore
    /// reports a change, a repeat does not, and each later one must come from the material alone,
    /// as the renderer itself is not touched.
    /// </summary>
    [Fact]
    public void A_change_to_the_colour_or_look_of_a_batched_material_counts_as_a_change_of_its_renderer()
    {
        using var host = new HeadlessHost();
        var material = new Material("Paint", new Color(0.5f, 0.5f, 0.5f));
        var renderer = new GameObject("Box").AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Box(Vector3.One);
        renderer.material = material;
        var record = new RendererRecord(renderer);
        Assert.True(record.Observe());
        Assert.False(record.Observe());

        material.color = new Color(0.9f, 0.1f, 0.1f);
        Assert.True(record.Observe());
        Assert.False(record.Observe());
        material.emissionColor = new Color(0.3f, 0.3f, 0.3f);
        Assert.True(record.Observe());
    }

    /// <summary>
    /// A corner on the floor whose texture coordinates equal its x and z, so any vertex made by
    /// cutting can be checked against its own position.
    /// </summary>
    private static ClipVertex Corner(float x, float z) => new(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(x, z));

    /// <summary>
    /// Runs one polygon through the clipper in the order it needs: Begin, Add per corner in winding
    /// order, Cut. The pieces lie end to end in Vertices, so piece p ends where p + 1 starts;
    /// PolygonStart must also answer for PolygonCount, to close the last piece.
    /// </summary>
    private static List<ClipVertex[]> Cut(params ClipVertex[] polygon)
    {
        var clipper = new GridClipper();
        clipper.Begin();
        foreach (var corner in polygon)
        {
            clipper.Add(corner);
        }
        clipper.Cut();
        var pieces = new List<ClipVertex[]>();
        for (var p = 0; p < clipper.PolygonCount; p++)
        {
            pieces.Add(clipper.Vertices.Skip(clipper.PolygonStart(p)).Take(clipper.PolygonStart(p + 1) - clipper.PolygonStart(p)).ToArray());
        }
        return pieces;
    }

    /// <summary>
    /// Shoelace sum over x and z, with the modulo joining the last corner to the first. The unit
    /// square (0,0), (0,1), (1,1), (1,0) sums to -2, giving an area of 1; Abs makes the winding
    /// irrelevant.
    /// </summary>
    private static float Area(ClipVertex[] polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i].Position;
            var b = polygon[(i + 1) % polygon.Length].Position;
            twice += (a.X * b.Z) - (b.X * a.Z);
        }
        return MathF.Abs(twice) * 0.5f;
    }

    [Fact]
    public void Large_faces_are_cut_where_a_lamp_reaches_or_may_reach_them_and_everywhere_under_fog()
    {
        using var host = new HeadlessHost();
        var lamp = AddLight(LightType.Point, new Vector3(0f, 2f, 0f), range: 3f);
        // A lamp that is dark now but part of the list: it may come on later, so the faces in its
        // reach have to be cut already.
        var dark = AddLight(LightType.Point, new Vector3(20f, 2f, 0f), intensity: 0f, range: 3f);
        var exit = AddLight(LightType.Point, new Vector3(0f, 1f, 20f), range: 3f);
        exit.gameObject.SetActive(false);
        var sun = AddLight(LightType.Directional, Vector3.Zero);
        var still = new StillLights();
        var frame = 0;
        // The exit's light is left out of the list, so StillLights knows nothing of it until
        // RememberEveryLamp.
        Settle(still, [lamp, dark, sun], ref frame);
        // Quads on the floor, in the mirrored world of the GPU (z turned over), 4 m wide: by the lamp, by the dark
        // lamp, by the exit's light that is not on yet, far from every lamp, and a small one by the lamp.
        static ClipVertex[] Floor(float x, float z, float side) =>
            [Corner(x, -z), Corner(x, -(z + side)), Corner(x + side, -(z + side)), Corner(x + side, -z)];
        var byLamp = Floor(-2f, -2f, 4f);
        var byDark = Floor(18f, -2f, 4f);
        var byExit = Floor(-2f, 18f, 4f);
        var far = Floor(40f, 40f, 4f);

        Assert.True(StaticBatcher.ShouldCut(byLamp, still, outOfReachToo: false));
        Assert.True(StaticBatcher.ShouldCut(byDark, still, outOfReachToo: false));
        // The sun is in the list too, so this also shows that a directional light alone does not
        // cause a cut.
        Assert.False(StaticBatcher.ShouldCut(far, still, outOfReachToo: false));
        Assert.False(StaticBatcher.ShouldCut(byExit, still, outOfReachToo: false));
        // Within the lamp's reach, but 1 m wide and thus too small to be worth cutting.
        Assert.False(StaticBatcher.ShouldCut(Floor(-0.5f, -0.5f, 1f), still, outOfReachToo: false));

        // Remembering the lamps adds the reach of the inactive one, so the quad by the exit is now
        // cut while the far one stays whole. Only outOfReachToo, the case of fog, cuts that one.
        still.RememberEveryLamp([lamp, dark, exit, sun]);
        Assert.True(StaticBatcher.ShouldCut(byExit, still, outOfReachToo: false));
        Assert.False(StaticBatcher.ShouldCut(far, still, outOfReachToo: false));
        Assert.True(StaticBatcher.ShouldCut(far, still, outOfReachToo: true));
    }

    [Fact]
    public void A_quad_is_cut_into_one_piece_per_grid_square_covering_it_exactly()
    {
        // Sizes are multiples of the grid spacing, so the quad's edges fall on grid lines and 3 by
        // 2 whole squares come out, with no slivers.
        var s = GridClipper.Spacing;
        var pieces = Cut(Corner(0f, 0f), Corner(0f, 2f * s), Corner(3f * s, 2f * s), Corner(3f * s, 0f));

        Assert.Equal(6, pieces.Count);
        Assert.Equal(6f * s * s, pieces.Sum(Area), 3);
        foreach (var piece in pieces)
        {
            Assert.Equal(4, piece.Length);
            Assert.Equal(s * s, Area(piece), 3);
            // Texture coordinates follow the cut positions.
            Assert.All(piece, v => Assert.Equal(new Vector2(v.Position.X, v.Position.Z), v.Uv));
        }
    }

    [Fact]
    public void Two_triangles_sharing_an_edge_are_cut_at_the_same_points_along_it()
    {
        var s = GridClipper.Spacing;
        // The two triangles share the diagonal from a to b but run along it in opposite
        // directions, which is where rounding could make their cut points differ.
        var (a, b) = (Corner(0.1f * s, 0.2f * s), Corner(3.3f * s, 2.7f * s));
        var left = Cut(a, Corner(0.1f * s, 2.7f * s), b);
        var right = Cut(b, Corner(3.3f * s, 0.2f * s), a);

        // The cross product with a unit direction gives a point's distance from the line. The
        // tolerance only picks the points; the sets are then compared exactly, because even a tiny
        // difference could open a crack between the triangles.
        static HashSet<Vector3> OnEdge(List<ClipVertex[]> pieces, Vector3 from, Vector3 to)
        {
            var direction = Vector3.Normalize(to - from);
            return pieces.SelectMany(p => p).Select(v => v.Position)
                .Where(p => Vector3.Cross(p - from, direction).Length() < 1e-4f).ToHashSet();
        }

        var leftPoints = OnEdge(left, a.Position, b.Position);
        // Two points would be just the ends of the edge, and the comparison would then prove
        // nothing about cuts.
        Assert.True(leftPoints.Count > 2);
        Assert.Equal(leftPoints, OnEdge(right, a.Position, b.Position));
    }
}
