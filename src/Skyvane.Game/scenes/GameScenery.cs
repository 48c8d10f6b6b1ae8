using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The world behind the road, far to near: the sky's two gradients and the sun, the far and the near row of side
/// models, the floor, the strips of side panels, the stream of landmarks (which paces the stages) and the glow of
/// bonus health. All of it hangs under one root that keeps to the camera, turned so its local x runs along the
/// road and its local z away from the viewer; each layer scrolls by its own share of the forward speed, nearer
/// layers faster, which is all the depth an orthographic camera gets. Nothing here takes part in the physics: the
/// stream checks its pieces against its markers by place.
/// </summary>
public static class GameScenery
{
    /// <summary>The scenery's ground lies this far under the road.</summary>
    const float FloorY = -16.5f;

    // Depths behind the road, and the share of the forward speed each layer scrolls by. The camera looks down by
    // 9°, so a layer shows higher on screen the farther back it lies (0.16 per unit of depth): the floor's far edge,
    // the horizon, lies just under the road's top, so the far ranges rise from behind the road, the panels show
    // through and under its deck, and the landmarks' feet stay under the bottom of the picture at rest.
    const float StreamDepth = 22f, PanelDepth = 40f, NearDepth = 60f, FarDepth = 76f, SkyDepth = 100f;
    const float StreamSpeed = 1f, PanelSpeed = 0.6f, NearSpeed = 0.35f, FarSpeed = 0.15f;

    /// <summary>
    /// Where the stream places and takes back its pieces, outside the widest view (±52 at the widest zoom), and where
    /// a piece announces its stage: as it comes into the resting view (±17), so the sky and the road start their fades
    /// as the new world's first landmark appears.
    /// </summary>
    const float StartX = 75f, MiddleX = 30f, EndX = -75f;

    const int ModelsPerRow = 5;
    const int CopiesPerLandmark = 2;

    /// <summary>Times of day for the laps of the eight worlds: as modelled, then sunset, then night.</summary>
    static readonly Color[] LapTints = [Color.White, Color.From255(255, 196, 150), Color.From255(120, 132, 210)];

    public static SceneryRig Build(VehicleRig vehicle, CameraRig camera, RoadRig road, CountersRig counters)
    {
        SceneryDice.Reset(Rng.Seed is int seed ? seed * 7919 + 13 : Rng.Range(0, int.MaxValue));

        var root = new GameObject("Scenery");
        root.Transform.Rotation = Quat.Euler(0f, -90f, 0f); // local x along the road, local z away from the camera
        SceneryFollow follow = root.AddComponent<SceneryFollow>();
        follow.cameraMove = camera.Follow;

        var material = new Material(Color.White, "Scenery");
        Background_ColorControl sky = BuildSky(root.Transform, material);
        Backgroubd_ModelingControl far = BuildRows(root.Transform, "FarRows", FarDepth, FarSpeed, material, SceneryModels.FarModel);
        Backgroubd_ModelingControl near = BuildRows(root.Transform, "NearRows", NearDepth, NearSpeed, material, SceneryModels.NearModel);
        Background_FloorControl floors = BuildFloors(root.Transform, material);
        Background_PanelControl panels = BuildPanels(root.Transform, material);
        BackgroundControl stream = BuildStream(root.Transform, material, counters.Distance);
        Background_BonusParticle glow = BuildGlow(root.Transform, vehicle.BonusHp);

        follow.stream = stream;
        follow.floors = floors;
        follow.panels = panels;
        follow.rows = [far, near];
        sky.backPanel = stream.models;
        sky.tintedMaterials = [material];
        sky.lapTints = LapTints;
        road.Colors.backPanel = stream.models; // the road fades with the sky when a new stage's landmarks come into view
        return new SceneryRig { Root = root.Transform, Stream = stream, Sky = sky, Floors = floors, Panels = panels, Rows = [far, near], Glow = glow };
    }

    /// <summary>
    /// Sky colours per stage colour (seven): zenith to mid sky, and mid sky to the horizon. Stage 8, the sky islands,
    /// comes back to the first stage's clear blue.
    /// </summary>
    static readonly ColorPair[] TopColors =
    [
        new(Color.From255(64, 140, 232), Color.From255(128, 188, 246)),   // meadow
        new(Color.From255(84, 150, 220), Color.From255(176, 206, 236)),   // desert
        new(Color.From255(70, 112, 196), Color.From255(196, 150, 170)),   // canyon
        new(Color.From255(112, 160, 214), Color.From255(190, 218, 240)),  // snow
        new(Color.From255(10, 12, 40), Color.From255(40, 34, 96)),        // night city
        new(Color.From255(40, 18, 30), Color.From255(112, 40, 44)),       // volcano
        new(Color.From255(70, 156, 226), Color.From255(150, 206, 240)),   // ocean cliffs
    ];

    static readonly ColorPair[] BottomColors =
    [
        new(Color.From255(128, 188, 246), Color.From255(186, 224, 252)),
        new(Color.From255(176, 206, 236), Color.From255(255, 226, 170)),
        new(Color.From255(196, 150, 170), Color.From255(255, 190, 130)),
        new(Color.From255(190, 218, 240), Color.From255(244, 250, 255)),
        new(Color.From255(40, 34, 96), Color.From255(196, 82, 150)),
        new(Color.From255(112, 40, 44), Color.From255(255, 132, 60)),
        new(Color.From255(150, 206, 240), Color.From255(236, 248, 255)),
    ];

    /// <summary>The two gradients, the colour under the horizon and the sun, hung behind everything else.</summary>
    static Background_ColorControl BuildSky(Transform root, Material scenery)
    {
        var holder = new GameObject("Sky", root);
        holder.Transform.LocalPosition = new Vector3(0f, FloorY, SkyDepth);
        var skyMaterial = new Material(Color.White, "Sky") { Unlit = true };
        // Heights from the floor's level at the sky's depth: the lower gradient runs from the horizon to about the top
        // of the resting view, so the sky's middle colour shows there, the upper one on to past the top of the widest,
        // highest view; under the horizon the sky keeps its horizon colour.
        GradientPair lower = Gradient(holder.Transform, "LowerGradient", ScenerySky.Band(-3f, 6f, 240f, reachUp: false), skyMaterial);
        GradientPair upper = Gradient(holder.Transform, "UpperGradient", ScenerySky.Band(6f, 40f, 240f, reachUp: true), skyMaterial);
        GradientPair under = Gradient(holder.Transform, "UnderHorizon", ScenerySky.Fill(-260f, -3f), skyMaterial);

        GameObject sun = SceneBuild.Model("Sun", root, new Vector3(-9f, FloorY + 6f, SkyDepth - 3f), ScenerySky.Sun(), skyMaterial);
        sun.AddComponent<Billboard>();

        Background_ColorControl control = holder.AddComponent<Background_ColorControl>();
        control.topGradientImage = upper;
        control.bottomGradientImage = lower;
        control.gradientSprite = under;
        control.topGradientColors = TopColors;
        control.bottomGradientColors = BottomColors;
        control.colorChangeSpeed = 0.5f;
        return control;
    }

    static GradientPair Gradient(Transform parent, string name, (Mesh Mesh, bool[] Top) band, Material material)
    {
        SceneBuild.Model(name, parent, Vector3.Zero, band.Mesh, material);
        return new GradientPair { mesh = band.Mesh, topVertices = band.Top };
    }

    /// <summary>Two rows of side models per layer, one after the other, each with a set of five per world.</summary>
    static Backgroubd_ModelingControl BuildRows(Transform root, string name, float depth, float speed, Material material, Func<int, int, Mesh> model)
    {
        var holder = new GameObject(name, root);
        holder.Transform.LocalPosition = new Vector3(0f, FloorY, depth);
        Backgroubd_ModelingControl control = holder.AddComponent<Backgroubd_ModelingControl>();
        // A row is about 200 long; it wraps once it is wholly out of sight on the left and comes back out of sight
        // on the right, after the other row.
        control.resetX = -290f;
        control.spawnX = 110f;
        control.speed = speed;
        var rows = new Background_Modeling[2];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = new GameObject($"{name}_{r}", holder.Transform);
            row.Transform.LocalPosition = new Vector3(r == 0 ? -90f : 110f, 0f, 0f);
            Background_Modeling modeling = row.AddComponent<Background_Modeling>();
            GameObject[][] sets = new GameObject[SceneryModels.WorldCount][];
            for (int w = 0; w < sets.Length; w++)
            {
                sets[w] = new GameObject[ModelsPerRow];
                for (int i = 0; i < ModelsPerRow; i++)
                {
                    // Staggered a little in depth, so neighbours overlap instead of fighting for the same pixels.
                    // Left active: they are created with the scene, and the row's first frame hides the other worlds'.
                    sets[w][i] = SceneBuild.Model($"{SceneryModels.WorldNames[w]}_{i}", row.Transform, new Vector3(0f, 0f, (i % 3) * 4f), model(w, (i + r) % SceneryModels.KindsPerLayer), material);
                }
            }
            modeling.background_models = sets[0];
            modeling.background_models02 = sets[1];
            modeling.background_models03 = sets[2];
            modeling.background_models04 = sets[3];
            modeling.background_models05 = sets[4];
            modeling.background_models06 = sets[5];
            modeling.background_models07 = sets[6];
            modeling.background_models08 = sets[7];
            rows[r] = modeling;
        }
        control.models = rows;
        return control;
    }

    /// <summary>One floor per world; the current stage's lies under the view, the others wait out of sight.</summary>
    static Background_FloorControl BuildFloors(Transform root, Material material)
    {
        var holder = new GameObject("Floors", root);
        holder.Transform.LocalPosition = new Vector3(0f, FloorY, 0f);
        Background_FloorControl control = holder.AddComponent<Background_FloorControl>();
        int current = SceneryStage.World(StageControl.Stage);
        var floors = new Transform[SceneryModels.WorldCount];
        for (int w = 0; w < floors.Length; w++)
        {
            float x = w == current ? 0f : 2f * SceneryModels.FloorWidth;
            floors[w] = SceneBuild.Model($"Floor_{SceneryModels.WorldNames[w]}", holder.Transform, new Vector3(x, 0f, 0f), SceneryModels.Floor(w), material).Transform;
        }
        control.floors = floors;
        control.floorSpacing = SceneryModels.FloorWidth;
        control.x = 0f;
        control.speed = 2f; // the new ground sweeps in over a few seconds
        return control;
    }

    /// <summary>Two strips of side panels, each with a look per world, wrapping one after the other.</summary>
    static Background_PanelControl BuildPanels(Transform root, Material material)
    {
        var holder = new GameObject("Panels", root);
        holder.Transform.LocalPosition = new Vector3(0f, FloorY, PanelDepth);
        Background_PanelControl control = holder.AddComponent<Background_PanelControl>();
        const float length = SceneryModels.PanelLength;
        control.resetX = -70f - length;
        control.spawnX = 70f;
        // Only a strip wholly out of sight ahead changes its look at once.
        control.resetToChangeStageX = 60f;
        control.speed = PanelSpeed;
        var strips = new Background_Panel[2];
        for (int s = 0; s < strips.Length; s++)
        {
            var strip = new GameObject($"PanelStrip_{s}", holder.Transform);
            strip.Transform.LocalPosition = new Vector3(s == 0 ? -70f : 70f, 0f, 0f);
            Background_Panel panel = strip.AddComponent<Background_Panel>();
            var looks = new GameObject?[SceneryModels.WorldCount];
            for (int w = 0; w < looks.Length; w++)
            {
                // Left active, as the rows' models are: the strip's first frame shows only the stage's look.
                looks[w] = SceneBuild.Model(SceneryModels.WorldNames[w], strip.Transform, Vector3.Zero, SceneryModels.Panel(w), material);
            }
            panel.panels = looks;
            strips[s] = panel;
        }
        control.panels = strips;
        return control;
    }

    /// <summary>
    /// The landmarks: for each of the seven colour groups, three kinds, two copies of each, named "group_kind_copy",
    /// each knowing its length along the stream for the markers.
    /// </summary>
    static BackgroundControl BuildStream(Transform root, Material material, DistanceCount distance)
    {
        var holder = new GameObject("Landmarks", root);
        holder.Transform.LocalPosition = new Vector3(0f, FloorY, StreamDepth);
        BackgroundControl control = holder.AddComponent<BackgroundControl>();
        control.startCollider = Marker(holder.Transform, "BackgroundStart", StartX);
        control.middleCollider = Marker(holder.Transform, "BackgroundMiddle", MiddleX);
        control.endCollider = Marker(holder.Transform, "BackgroundEnd", EndX);
        control.speed = StreamSpeed;
        // A landmark every 45–70 units (the stream places one after 70 anyway): three or four in view at the widest.
        control.minDistance = 45f;
        control.maxDistance = 80f;
        control.nextBackground = true;
        control.distanceCount = distance;

        var pieces = new List<BackgroundModel>();
        for (int g = 1; g <= SceneryModels.LandmarkGroups; g++)
            for (int k = 0; k < SceneryModels.KindsPerLayer; k++)
                for (int c = 0; c < CopiesPerLandmark; c++)
                    pieces.Add(Landmark(holder.Transform, $"{g}_{k}_{c}", SceneryModels.Landmark(g, k), material));
        control.models = pieces.ToArray();

        return control;
    }

    static BackgroundModel Landmark(Transform parent, string name, Mesh mesh, Material material)
    {
        GameObject go = SceneBuild.Model(name, parent, Vector3.Zero, mesh, material);
        BackgroundModel model = go.AddComponent<BackgroundModel>();
        mesh.RecalculateBounds();
        // The far edge from the origin along the stream, so a piece leaves and meets the markers with its outline.
        model.halfLength = MathF.Max(MathF.Abs(mesh.Bounds.Min.X), MathF.Abs(mesh.Bounds.Max.X));
        go.SetActive(false);
        return model;
    }

    /// <summary>A marker across the stream at local x, tagged as the design names it; the stream checks the pieces against its place.</summary>
    static Transform Marker(Transform parent, string tag, float x)
    {
        var go = new GameObject(tag, parent) { Tag = tag };
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return go.Transform;
    }

    /// <summary>
    /// Golden motes across the view just behind the road, drifting up while the bonus runs. At the field's full
    /// size of 0.05 a mote is one unit across.
    /// </summary>
    static Background_BonusParticle BuildGlow(Transform root, PlayerBonusHp bonusHp)
    {
        var go = new GameObject("BonusGlow", root);
        go.Transform.LocalPosition = new Vector3(6f, 1f, 10f);
        ParticleSystem motes = go.AddComponent<ParticleSystem>();
        motes.PlayOnEnable = false;
        motes.MaxParticles = 160;
        motes.SimulationSpace = ParticleSimulationSpace.Local;
        motes.Shape.Type = ParticleShapeType.Box;
        motes.Shape.BoxSize = new Vector3(90f, 16f, 4f);
        motes.StartLifetime = new ParticleRange(1.6f, 2.6f);
        motes.StartSpeed = new ParticleRange(0.6f, 2f);
        motes.RateOverTime = 55f;
        motes.StartColor = Color.From255(255, 226, 120, 230);
        motes.StartColor2 = Color.From255(255, 170, 70, 200);
        motes.BlendMode = ParticleBlendMode.Additive;
        motes.ColorOverLifetime = ParticleGradient.FadeOut();
        motes.SizeOverLifetime = ParticleCurve.Linear(1f, 0.4f);
        motes.Texture = TextureFactory.SoftBlob();
        Background_BonusParticle glow = go.AddComponent<Background_BonusParticle>();
        glow.playerBonusHp = bonusHp;
        glow.particleSystem = motes;
        glow.sizeUnit = 20f;
        return glow;
    }
}
