/*
 * Builds paths of Bezier curves as one continuous beam and checks the meshes, the colliders and
 * the reuse of curve objects. Path creates the path object, with a filled pool if asked, and Hills
 * appends three standard curves; the tests then read each curve's faces through curveMeshes and
 * planes. Appending builds a curve's mesh at once, so no separate build call is needed before the
 * checks. Other tests drive the vehicle over the path, cast rays at it, or roll it forward while
 * counting allocated bytes.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>A path of curves built as one beam: joints, caps, tags, pooled curves and curves with no length.</summary>
public class BezierCurvePathTests
{
    /// <summary>
    /// The faces that run along the beam. Front and Back are left out because they are the end caps
    /// and have no joint with a neighbouring curve.
    /// </summary>
    static readonly BezierCurveMeshPlane.types[] LongFaces =
        [BezierCurveMeshPlane.types.Top, BezierCurveMeshPlane.types.Bottom, BezierCurveMeshPlane.types.Left, BezierCurveMeshPlane.types.Right];

    /// <summary>A path off to the side of the run's road, with three hilly curves (the second starts 20 past the first's end).</summary>
    static BezierCurvePath Path(int pool = 0)
    {
        BezierCurvePath path = new GameObject("TestPath").AddComponent<BezierCurvePath>();
        path.Transform.Position = new Vector3(60f, 0f, 0f);
        // With a pool of 0 this is skipped, and the path starts without spare curve objects.
        if (pool > 0) path.FillPool(pool);
        return path;
    }

    /// <summary>
    /// The curves run from z 0 to 150, 170 to 290 and 310 to 420. Each starts at the height where
    /// the one before ended (12, then 15), so the 20-long bridges between them are level. Tests
    /// that append further or cast rays rely on the path ending at z 420 and height 6.
    /// </summary>
    static void Hills(BezierCurvePath path)
    {
        path.Append(new Vector3(0, 0, 0), new Vector3(0, 8, 50), new Vector3(0, 20, 100), new Vector3(0, 12, 150));
        path.Append(new Vector3(0, 12, 170), new Vector3(0, 3, 220), new Vector3(0, 9, 250), new Vector3(0, 15, 290));
        path.Append(new Vector3(0, 15, 310), new Vector3(0, 0, 360), new Vector3(0, 24, 380), new Vector3(0, 6, 420));
    }

    static CurveMeshFace Face(BezierCurvePath path, int curve, BezierCurveMeshPlane.types type) => path.curveMeshes[curve].planes[type].face;

    [Fact]
    public void Consecutive_curves_share_the_vertices_of_their_joint_on_every_long_face()
    {
        using var s = new Scenario();
        BezierCurvePath path = null!;
        s.Start("Game")
         .Step("a path of three curves", () => { path = Path(); Hills(path); })
         .Assert("each curve's first row starts on the last far edge of the same face of the curve before", () =>
         {
             // Starts at curve 1 because each curve is compared with the one before it, which
             // gives two joints for each of the four faces.
             foreach (BezierCurveMeshPlane.types type in LongFaces)
                 for (int c = 1; c < 3; c++)
                 {
                     CurveMeshFace before = Face(path, c - 1, type), after = Face(path, c, type);
                     int n = after.quadsPerRow;
                     // The last row's far corners of the face before, quad by quad, are the first row's near corners.
                     Vector3[] lastFar = [.. Enumerable.Range(0, n).SelectMany(q => new[] { before.previousQuadRowVertices[4 * q + 2], before.previousQuadRowVertices[4 * q + 3] })];
                     // Each quad takes six triangle indices, so the first row of n quads is the
                     // first 6n of them.
                     int[] firstQuads = [.. after.triangles.Take(6 * n)];
                     // Within a quad's six indices, places 0 and 2 point at its near corners. They
                     // are listed in the same order as corners 2 and 3 of the quad before, so the
                     // two arrays can be compared directly.
                     Vector3[] firstNear = [.. Enumerable.Range(0, n).SelectMany(q => new[] { after.vertices[firstQuads[6 * q]], after.vertices[firstQuads[6 * q + 2]] })];
                     // Compared exactly, without a tolerance: the joint must reuse the same
                     // positions, and even a tiny rounding gap fails.
                     if (!lastFar.SequenceEqual(firstNear)) return false;
                 }
             return true;
         })
         .Assert("no vertex anywhere is NaN", () => path.curveMeshes.All(m => m.planes.Values.All(p => p.face.vertices.All(v => float.IsFinite(v.X + v.Y + v.Z)))));
    }

    [Fact]
    public void Only_the_top_face_of_every_curve_is_road_and_the_caps_close_the_two_ends()
    {
        // Caps are checked by their index count divided by six: a cap that is present has 18
        // indices, giving 3, and the same face on the other curves has 0. The Front cap belongs to
        // curve 0 and the Back cap to curve 2, so the middle curve has neither.
        using var s = new Scenario();
        BezierCurvePath path = null!;
        s.Start("Game")
         .Step("a path of three curves", () => { path = Path(); Hills(path); })
         .Assert("every top face is tagged TopPlane and no other face is", () =>
             path.curveMeshes.All(m => m.planes.Values.All(p => p.GameObject.CompareTag("TopPlane") == (p.type == BezierCurveMeshPlane.types.Top))))
         .Assert("every face has a mesh collider, on its own object", () =>
             path.curveMeshes.All(m => m.planes.Values.All(p => p.GameObject.GetComponent<MeshCollider>() != null)))
         .Assert("the start cap is one quad on the first curve only", () =>
             path.curveMeshes.Select(m => m.planes[BezierCurveMeshPlane.types.Front].face.triangles.Count / 6).SequenceEqual([3, 0, 0]))
         .Assert("the end cap is one quad on the last curve only", () =>
             path.curveMeshes.Select(m => m.planes[BezierCurveMeshPlane.types.Back].face.triangles.Count / 6).SequenceEqual([0, 0, 3]))
         .Assert("an empty cap neither draws nor collides", () =>
             !path.curveMeshes[1].planes[BezierCurveMeshPlane.types.Back].meshCollider!.Enabled
             && !path.curveMeshes[1].planes[BezierCurveMeshPlane.types.Back].meshRenderer!.Enabled)
         .Assert("faces are named for their type", () =>
             path.curveMeshes[0].planes.Values.Select(p => p.Name).SequenceEqual(["PlaneFront", "PlaneBack", "PlaneTop", "PlaneBottom", "PlaneLeft", "PlaneRight"]));
    }

    [Fact]
    public void Building_only_the_appended_curve_and_the_caps_before_it_gives_what_rebuilding_every_curve_gives()
    {
        using var s = new Scenario();
        BezierCurvePath path = null!;
        List<Vector3[]> appended = null!;
        s.Start("Game")
         .Step("a path of three curves, each built as it was appended", () =>
         {
             path = Path();
             Hills(path);
             // ToArray copies the vertices, because the rebuild works on the same face objects and
             // would otherwise be compared with itself. The later check walks curves and planes in
             // the same order, so the arrays pair up.
             appended = [.. path.curveMeshes.SelectMany(m => m.planes.Values.Select(p => p.face.vertices.ToArray()))];
         })
         .Step("rebuild every curve in order", () => path.CreateMesh())
         .Assert("every face of every curve is the same, vertex for vertex", () =>
             appended.Zip(path.curveMeshes.SelectMany(m => m.planes.Values.Select(p => p.face.vertices.ToArray()))).All(f => f.First.SequenceEqual(f.Second)));
    }

    [Fact]
    public void A_curve_taken_off_the_front_goes_back_to_the_pool_and_the_next_curve_takes_the_start_cap()
    {
        using var s = new Scenario();
        BezierCurvePath path = null!;
        // Keeps hold of the first curve's object, so the test can show that this very object is
        // switched off, waits in the pool and returns as the last curve. It carried the start cap
        // in its first use, so its Front face must be empty when it comes back at index 2.
        BezierCurveMesh first = null!;
        s.Start("Game")
         .Step("a pool of three curve objects, all in use", () => { path = Path(pool: 3); Hills(path); first = path.curveMeshes[0]; })
         .Assert("no curve object was made for the appends", () => path.MeshesMade == 3 && path.SpareCount == 0)
         .Step("take the first curve off", () => path.RemoveCurve(0))
         .Assert("it is switched off and waits in the pool", () => !first.GameObject.ActiveSelf && path.SpareCount == 1)
         .Assert("the curves after it moved up", () => path.curveMeshes.Select(m => m.curveIndex).SequenceEqual([0, 1]))
         .Assert("the new first curve has the start cap", () => path.curveMeshes[0].planes[BezierCurveMeshPlane.types.Front].face.triangles.Count == 18)
         .Step("append a fourth curve", () => path.Append(new Vector3(0, 6, 440), new Vector3(0, 10, 490), new Vector3(0, 4, 520), new Vector3(0, 0, 560)))
         .Assert("it is the pooled object, switched on again", () => ReferenceEquals(path.curveMeshes[^1], first) && first.GameObject.ActiveSelf && path.MeshesMade == 3)
         .Assert("it joins the curve before it", () =>
             Face(path, 2, BezierCurveMeshPlane.types.Top).vertices[0] == Face(path, 1, BezierCurveMeshPlane.types.Top).previousQuadRowVertices[2])
         .Assert("and it has not kept its old start cap", () => first.planes[BezierCurveMeshPlane.types.Front].face.triangles.Count == 0);
    }

    /// <summary>
    /// The text only names the case in the step's title; the number is the index at which the
    /// zero-length curve is appended.
    /// </summary>
    public static TheoryData<string, int> ZeroLengthAt => new() { { "first", 0 }, { "between two hills", 1 }, { "last", 2 } };

    [Theory]
    [MemberData(nameof(ZeroLengthAt))]
    public void A_curve_with_all_its_points_in_one_place_builds_nothing_and_the_physics_goes_on(string where, int at)
    {
        using var s = new Scenario();
        BezierCurvePath path = null!;
        int repairs = 0;
        s.Start("Game")
         .Step($"a path with a zero-length curve {where}, right under the vehicle's road", () =>
         {
             // Taken before the path exists, so that only repairs and quarantines that happen
             // after this point count against it.
             repairs = Runtime.Current.Physics.RepairCount + Runtime.Current.Physics.QuarantineCount;
             path = Path();
             // The ray test finds the lane 3.5 to the side of the path's origin, so an origin at x
             // -3.5 puts that lane at x 0.
             path.Transform.Position = new Vector3(-3.5f, -0.5f, 10f);
             var hill = new[] { (new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100), new Vector3(0, 0, 150)),
                                (new Vector3(0, 0, 160), new Vector3(0, 0, 200), new Vector3(0, 0, 250), new Vector3(0, 0, 300)) };
             // The point goes at z 0 where the first hill starts, at 155 in the middle of the gap
             // between 150 and 160, or at 300 where the second hill ends.
             var point = new Vector3(0, 0, at == 0 ? 0f : at == 1 ? 155f : 300f);
             // Counts the hills used, apart from c, which counts curves. With at = 1, curve 0
             // takes hill 0, curve 1 is the point and curve 2 takes hill 1.
             int h = 0;
             for (int c = 0; c < 3; c++)
             {
                 // Four equal points give a curve with no length or direction, the input most
                 // likely to produce NaN. When it comes last, the check expects no Back cap
                 // indices at all; otherwise it expects 18.
                 if (c == at) path.Append(point, point, point, point);
                 else { var (a, b, d, e) = hill[h++]; path.Append(a, b, d, e); }
             }
         })
         .Assert("its faces are empty: no vertex, no triangle, nothing drawn, no collider", () =>
             path.curveMeshes[at].planes.Values.All(p => p.face.vertices.Count == 0 && !p.meshCollider!.Enabled && !p.meshRenderer!.Enabled)
             && path.curveMeshes[at].Pieces.Count == 0)
         .Assert("no vertex of the path is NaN", () => path.curveMeshes.All(m => m.planes.Values.All(p => p.face.vertices.All(v => float.IsFinite(v.X + v.Y + v.Z)))))
         .Assert("the beam is still capped at both ends where there is beam", () =>
             path.curveMeshes.Sum(m => m.planes[BezierCurveMeshPlane.types.Back].face.triangles.Count) == (at == 2 ? 0 : 18))
         .Wait("drive over it for four seconds", 4)
         .Assert("nothing logged an error", () => s.Errors.Count == 0)
         .Assert("no body had to be repaired or quarantined", () => Runtime.Current.Physics.RepairCount + Runtime.Current.Physics.QuarantineCount == repairs)
         .Assert("the vehicle is where a vehicle should be", () => float.IsFinite(s.Game.Vehicle.Transform.Position.Y) && s.Game.Vehicle.Transform.Position.Z > 100f);
    }

    [Fact]
    public void The_road_height_the_spawners_ask_for_is_where_a_ray_meets_the_top_face_joints_and_bridges_included()
    {
        using var s = new Scenario();
        BezierCurvePath path = null!;
        // Collects each mismatch instead of stopping at the first, so a failure lists every height
        // that is wrong.
        var misses = new List<string>();
        s.Start("Game")
         .Step("a path of three hilly curves, off to the side", () => { path = Path(); Hills(path); })
         .Step("cast down on the lane every 7 from the start to the end, gaps between curves too", () =>
         {
             Vector3 o = path.Transform.Position;
             // Casts 60 rays, from z 1 to 414. Those at 155, 162 and 169 fall in the first gap and
             // those at 295, 302 and 309 in the second, so the bridges are tested as well.
             for (float z = 1f; z < 420f; z += 7f)
             {
                 // Both z and the height returned are relative to the path, which is why the ray
                 // adds o.Z and the comparison adds o.Y.
                 path.TopAt(z, out float top);
                 bool hit = Physics.Raycast(new Vector3(o.X + 3.5f, 100f, o.Z + z), -Vector3.UnitY, 200f, out RaycastHit ray, hitTriggers: false);
                 // The order of the conditions matters: the collider is read only once a hit is
                 // known. A hit on any other face counts as a miss, even at the right height.
                 if (!hit || !ray.Collider.CompareTag("TopPlane") || MathF.Abs(ray.Point.Y - (o.Y + top)) > 1e-3f)
                     misses.Add($"z {z}: {(hit ? $"{ray.Collider.Name} at {ray.Point.Y:F4}" : "no hit")}, asked {top:F4}");
             }
         })
         .Step("every ray met a top face at the height asked for", () => Assert.True(misses.Count == 0, string.Join("; ", misses)));
    }

    [Fact]
    public void Rolling_the_road_on_appends_and_recycles_curves_without_allocating()
    {
        using var s = new Scenario();
        BezierCurvePath path = null!;
        float z = 0f, y = 0f;
        int shape = 0;
        // Curves of four lengths (so of different triangle counts) and heights, taken in turn; each starts 20 past
        // the last one's end. The oldest curve goes back to the pool once five are out, as the run's road does.
        void Roll()
        {
            // Lengths go 80, 120, 160, 200 and rises 0, 8, 16. The two cycles of 4 and 3 come
            // together again after 12 curves, so 12 rolls cover every pairing once. Shape 2, for
            // example, is 160 long with a rise of 16 and ends at height 8.
            float length = 80f + 40f * (shape % 4), rise = (shape % 3) * 8f;
            shape++;
            float z0 = z + 20f;
            // Starts at the height y where the last curve ended, so the bridge between them is
            // level.
            path.Append(new Vector3(0, y, z0), new Vector3(0, y + rise, z0 + length / 3f), new Vector3(0, rise, z0 + 2f * length / 3f), new Vector3(0, rise * 0.5f, z0 + length));
            (z, y) = (z0 + length, rise * 0.5f);
            // Removal follows the append, so six curves are out for a moment and five remain. The
            // pool of seven therefore always has a spare for the next append.
            if (path.curveDatas.Count > 5) path.RemoveCurve(0);
            s.Host.RunFrames(1); // the physics takes the new faces in
        }
        s.Start("Game")
         .Wait("the run's own first seconds pass", 3)
         .Step("a pooled path rolled on over every curve length twice", () =>
         {
             path = Path(pool: 7);
             // Warms up with two full cycles, so that each shape has been built and buffers have
             // had the chance to grow before the bytes are counted.
             for (int i = 0; i < 24; i++) Roll();
         });
        // This counter covers the current thread only and includes the frame run inside each Roll,
        // not just the append and the removal.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 12; i++) Roll();
        // Read before the assertions are set up, since their lambdas and strings allocate and
        // would spoil the expected 0.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        s.AssertEqual("bytes allocated over 12 more curves", 0L, () => allocated)
         .AssertEqual("curve objects made", 7, () => path.MeshesMade)
         .Assert("the newest curve's top face collides", () =>
             path.curveMeshes[^1].planes[BezierCurveMeshPlane.types.Top].meshCollider!.Enabled &&
             Engine.Physics.Raycast(path.Transform.Position + new Vector3(3.5f, 100f, z - 10f), -Vector3.UnitY, 200f, out RaycastHit hit) &&
             hit.GameObject.Tag == BezierCurveMeshPlane.TopPlaneTag);
    }
}
