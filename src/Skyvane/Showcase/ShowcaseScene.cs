/*
 * Assembles a display scene in code: camera, sun, road, car, props, a spark fountain, an optional
 * field of gems, and last the UI panel. The short Build calls the long one with no gems and 200
 * particles. One white material is made there and handed to the builders, so most models get their
 * colours from the mesh, while the cube and the glass have materials of their own. Model turns a
 * mesh and a material into a placed object, and the moving models run on tweens that loop without
 * end.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Showcase;

/// <summary>
/// The engine showcase (<c>--scene Showcase</c>): not part of the game, a place to look at and screenshot what the
/// engine draws — lit low-poly models, particles, world text, a beam, billboards, and a UI panel with every widget.
/// The benchmark builds the same scene with many more objects and particles.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Colours the screenshot test looks for at known places.</summary>
    public static readonly Color Sky = Color.From255(130, 200, 245);
    /// <summary>
    /// ShowcasePanel takes its background from this and its PLAY button from the colour below, so a
    /// change here shows up there.
    /// </summary>
    public static readonly Color PanelColor = Color.From255(33, 46, 82);
    public static readonly Color PlayGreen = Color.From255(51, 191, 89);

    static readonly Color RoadSide = Color.From255(92, 98, 120), RoadTop = Color.From255(255, 196, 64);
    static readonly Color Body = Color.From255(236, 72, 68), Cabin = Color.From255(250, 250, 245);
    static readonly Color Tyre = Color.From255(48, 50, 62), Hub = Color.From255(210, 214, 224);

    public static void Build(Scene scene) => Build(scene, extraObjects: 0, particles: 200);

    /// <summary>The showcase with <paramref name="extraObjects"/> more lit models and about <paramref name="particles"/> live particles.</summary>
    public static void Build(Scene scene, int extraObjects, int particles)
    {
        // Shared by the road, car, gems and most props; a property set on it would change them
        // all, which is why the cube makes its own.
        var white = new Material("White");
        BuildCamera();
        BuildLight();
        BuildRoad(white);
        BuildVehicle(white);
        BuildProps(white);
        BuildEffects(particles);
        BuildCrowd(white, extraObjects);
        ShowcasePanel.Build();
    }

    static void BuildCamera()
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Sky;
        // From the side and a little above, looking past the road so it fills the left of the screen and the panel
        // sits over open sky on the right.
        go.Transform.Position = new Vector3(15f, 7f, -2f);
        // Called after the position is set, since the direction is worked out from where the
        // camera stands.
        go.Transform.LookAt(new Vector3(-4f, 1.5f, 17f));
    }

    static void BuildLight()
    {
        var sun = new GameObject("Sun");
        // The light points mostly down and leans towards -x. The camera stands at x = 15, so the
        // sides of the models that face it are the lit ones.
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(-0.55f, -1f, 0.35f));
        sun.AddComponent<Light>();
    }

    static void BuildRoad(Material material)
    {
        Mesh segment = new MeshBuilder().AddBevelledBox(Vector3.Zero, new Vector3(4, 1, 10), 0.12f, RoadSide, RoadTop).ToMesh("Road");
        // Eleven pieces, each 10 long and 10 apart, so they meet end to end from z = -35 to 75. A
        // piece is 1 high and centred on its position, which puts the top of piece 0 at y = 0;
        // each next one is 0.04 lower, down to -0.28 for i = 7.
        for (int i = -3; i < 8; i++) Model("Road" + i, segment, material, new Vector3(0, -0.5f - i * 0.04f, i * 10));
        Mesh ramp = new MeshBuilder().AddWedge(Vector3.Zero, new Vector3(3.6f, 2f, 6f), Color.From255(80, 200, 255), Color.From255(120, 225, 255)).ToMesh("Ramp");
        Model("Ramp", ramp, material, new Vector3(0, 1f, 22));
    }

    static void BuildVehicle(Material material)
    {
        // Body, cabin and wheels go into one mesh, so the car is a single object with a single
        // renderer and the wheels cannot turn by themselves.
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.7f, 3.4f), 0.15f, Body);
        b.AddBevelledBox(new Vector3(0, 1.15f, -0.3f), new Vector3(1.5f, 0.6f, 1.6f), 0.12f, Cabin);
        foreach (float z in new[] { -1.1f, 1.1f })
            foreach (float x in new[] { -0.95f, 0.95f })
            {
                // The centre height equals the radius, 0.45, so the tyres just touch y = 0.
                b.AddCylinder(new Vector3(x, 0.45f, z), 0.45f, 0.4f, 14, Axis.X, Tyre, Tyre);
                // Moved out by 6% so the narrower hub still shows: its outer face is at 1.007 +
                // 0.18 = 1.187, against 0.95 + 0.2 = 1.15 for the tyre. Flush faces would flicker.
                b.AddCylinder(new Vector3(x * 1.06f, 0.45f, z), 0.22f, 0.36f, 10, Axis.X, Hub);
            }
        GameObject car = Model("Car", b.ToMesh("Car"), material, new Vector3(0, 0, 4));
        // A gentle bob so a running showcase shows tweens at work.
        car.Transform.DOLocalMoveY(0.25f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // A child of the car, placed near the rear end of the body (z = -1.7), so the source bobs
        // along with it.
        var dust = new GameObject("Dust", car.Transform);
        dust.Transform.LocalPosition = new Vector3(0, 0.2f, -1.6f);
        dust.Transform.LocalRotation = Quat.Euler(-60, 0, 0);
        var ps = dust.AddComponent<ParticleSystem>();
        // With lifetimes from 0.6 to 1.2 seconds, 40 a second keeps roughly 24 to 48 puffs alive.
        ps.RateOverTime = 40;
        ps.StartLifetime = new ParticleRange(0.6f, 1.2f);
        ps.StartSpeed = new ParticleRange(1f, 3f);
        ps.StartSize = new ParticleRange(0.3f, 0.7f);
        ps.StartColor = Color.From255(240, 230, 210);
        ps.ColorOverLifetime = ParticleGradient.FadeOut();
        ps.SizeOverLifetime = ParticleCurve.Linear(0.5f, 1.6f);
        ps.Shape.Angle = 35;
        // Below zero, so the dust drifts slightly upwards instead of falling.
        ps.GravityModifier = -0.05f;
        // Puffs already in the air stay on their own path and do not bob with the car.
        ps.SimulationSpace = ParticleSimulationSpace.World;
    }

    static void BuildProps(Material material)
    {
        // A separate material because the outline width is set on it. The cube's mesh is white, so
        // the green comes from here.
        var cubeMaterial = new Material(Color.From255(120, 230, 120));
        cubeMaterial.SetFloat(Material.OutlineWidthProperty, 0.06f);
        Model("Cube", new MeshBuilder().AddBevelledBox(Vector3.Zero, new Vector3(2, 2, 2), 0.2f, Color.White).ToMesh(), cubeMaterial, new Vector3(0, 1f, 12));
        var hp = new GameObject("HpText");
        // The cube's side facing the camera is at x = 1; 0.15 further out keeps the text from
        // sinking into it.
        hp.Transform.Position = new Vector3(1.15f, 1.0f, 12);
        hp.Transform.Rotation = Quat.Euler(0, -90, 0);
        var text = hp.AddComponent<TextMesh>();
        text.Text = "35";
        text.FontSize = 60;
        text.CharacterSize = 0.2f;
        text.Color = Color.White;

        Mesh coin = new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 0.15f, 16, Axis.X, Color.From255(255, 204, 51), Color.From255(255, 220, 90)).ToMesh("Coin");
        for (int i = 0; i < 5; i++)
        {
            // The sine lays the coins in an arc: y is 2.0 for the first, about 3.0 for the third
            // and about 1.94 for the last.
            GameObject c = Model("Coin" + i, coin, material, new Vector3(0, 2.0f + MathF.Sin(i * 0.8f), 32 + i * 1.6f));
            // Each loop adds another full turn, and the linear ease keeps the speed even where one
            // loop meets the next.
            c.Transform.DOLocalRotate(new Vector3(0, 360, 0), 1.5f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }

        var tree = new MeshBuilder();
        tree.AddCylinder(new Vector3(0, 0.5f, 0), 0.2f, 1f, 6, Axis.Y, Color.From255(150, 100, 60));
        tree.AddCone(new Vector3(0, 0.9f, 0), 1.1f, 2.4f, 7, Color.From255(70, 190, 110));
        Mesh treeMesh = tree.ToMesh("Tree");
        // Even trees stand at x = -4.5 and odd ones at -6, in a zigzag on the far side of the road
        // from the camera.
        for (int i = 0; i < 8; i++) Model("Tree" + i, treeMesh, material, new Vector3(-4.5f - (i % 2) * 1.5f, -0.9f, -6 + i * 7));

        Model("Ring", new MeshBuilder().AddTorus(Vector3.Zero, 1.6f, 0.25f, 20, 6, Axis.X, Color.From255(255, 160, 60)).ToMesh(), material, new Vector3(0, 4.5f, 28));
        Model("Ball", new MeshBuilder().AddSphere(Vector3.Zero, 0.9f, 1, Color.From255(255, 120, 200)).ToMesh(), material, new Vector3(0, 0.9f, 30));

        // The alpha of 110 only lets the scene show through because the render mode is transparent
        // too.
        var glass = new Material(Color.From255(120, 200, 255, 110)) { RenderMode = RenderMode.Transparent };
        Model("Glass", new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2.5f, 2.5f, 2.5f), Color.White).ToMesh(), glass, new Vector3(0, 1.25f, 40));

        var beam = new GameObject("Beam").AddComponent<LineRenderer>();
        beam.SetPosition(0, new Vector3(0, 5.5f, 16));
        beam.SetPosition(1, new Vector3(0, 1.2f, 6));
        beam.StartWidth = 0.25f;
        beam.EndWidth = 0.15f;
        beam.Color = Color.From255(255, 60, 90);

        Billboard("Star", IconKind.Star, Color.From255(255, 220, 60), new Vector3(0, 4.2f, 8));
        Billboard("Heart", IconKind.Heart, Color.From255(255, 80, 110), new Vector3(0, 4.2f, 10));
    }

    /// <summary>
    /// The cube spans y = 0 to 2 at z = 12, so the sparks rise from the middle of its top.
    /// </summary>
    static void BuildEffects(int particles) => Sparks(null, new Vector3(0, 2f, 12), particles);

    /// <summary>A fountain of additive sparks keeping about <paramref name="particles"/> alive (rate × lifetime).</summary>
    public static ParticleSystem Sparks(Transform? parent, Vector3 localPosition, int particles)
    {
        var go = new GameObject("Sparks", parent);
        // With a null parent the local position is the world position.
        go.Transform.LocalPosition = localPosition;
        var spark = go.AddComponent<ParticleSystem>();
        // The limit stays 100 above the target so that it does not cut the fountain short. For 200
        // particles the limit is 300 and the rate 250 a second, and 250 × 0.8 seconds gives 200
        // alive.
        spark.MaxParticles = Math.Max(100, particles + 100);
        spark.RateOverTime = particles / 0.8f;
        // The same 0.8 divides the rate above; change both or the live count drifts from what was
        // asked.
        spark.StartLifetime = 0.8f;
        spark.StartSpeed = new ParticleRange(3, 7);
        spark.StartSize = 0.25f;
        spark.StartColor = Color.From255(255, 200, 80);
        spark.StartColor2 = Color.From255(255, 90, 40);
        spark.GravityModifier = 0.8f;
        spark.Shape.Type = ParticleShapeType.Sphere;
        spark.Shape.Radius = 0.2f;
        spark.BlendMode = ParticleBlendMode.Additive;
        spark.ColorOverLifetime = ParticleGradient.FadeOut();
        return spark;
    }

    /// <summary>Extra lit models for the benchmark: a field of spinning gems beside the road.</summary>
    static void BuildCrowd(Material material, int count)
    {
        // Zero or less leaves before the mesh is built.
        if (count <= 0) return;
        Mesh gem = new MeshBuilder().AddSphere(Vector3.Zero, 0.45f, 1, Color.From255(140, 120, 255)).ToMesh("Gem");
        for (int i = 0; i < count; i++)
        {
            // Ten across, four high, then a new layer 2.5 further along z for every 40 gems. The
            // divisions are whole-number ones and must come before the multiplications: i = 57
            // gives column 7, row 1, layer 1, so (-11.4, 1.7, -5.5).
            var pos = new Vector3(-3f - (i % 10) * 1.2f, 0.5f + (i / 10 % 4) * 1.2f, -8f + i / 40 * 2.5f);
            GameObject g = Model("Gem" + i, gem, material, pos);
            // Five turn times from 2 to 3.2 seconds keep neighbouring gems out of step.
            g.Transform.DOLocalRotate(new Vector3(0, 360, 0), 2f + i % 5 * 0.3f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }

    static GameObject Model(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Assigned as the shared material, so objects given the same one keep using that one
        // instance.
        r.SharedMaterial = material;
        return go;
    }

    static void Billboard(string name, IconKind icon, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        // The colour is drawn into the icon itself, so the renderer needs no tint.
        sr.Sprite = Sprite.Create(TextureFactory.Icon(icon, 128, color), 100);
        sr.Billboard = true;
    }
}
