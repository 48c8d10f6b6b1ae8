using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.SceneryShapes;

namespace Skyvane.Game;

/// <summary>
/// The eight worlds behind the road, layer by layer, nearest first: the landmarks of the background stream (seven
/// colour groups), the strip of side panels, the near and far rows of side models, and the floor. Every mesh is made
/// once per process and shared by every piece that shows it, so the renderer draws each kind in one instanced run.
/// Sizes are set for the side-view camera: the floor lies 35 under the road, and the farther a layer lies the lower
/// it shows, so a far layer needs less height to rise over the horizon than a near one.
/// </summary>
public static class SceneryModels
{
    public const int WorldCount = SceneryStage.Worlds;
    public const int LandmarkGroups = SceneryStage.ColorGroups;
    public const int KindsPerLayer = 3;

    /// <summary>Long enough that two strips cover the widest view with room to wrap out of sight.</summary>
    public const float PanelLength = 140f;

    public const float FloorWidth = 300f;

    /// <summary>The floor reaches from in front of the road (under it, out of sight) back to the horizon.</summary>
    public const float FloorNear = -30f;
    public const float FloorFar = 81f;

    /// <summary>Each world's horizon colour, which its farther layers fade towards (there is no fog in the picture).</summary>
    static readonly Color[] Haze =
    [
        Color.From255(214, 240, 255), Color.From255(255, 226, 170), Color.From255(255, 190, 130), Color.From255(244, 250, 255),
        Color.From255(120, 60, 130), Color.From255(200, 90, 60), Color.From255(236, 248, 255), Color.From255(226, 230, 255),
    ];

    /// <summary>How far the near and the far row fade towards the horizon colour.</summary>
    const float NearHaze = 0.18f, FarHaze = 0.42f;

    // The models are drawn at a comfortable modelling size and shrunk to the view: at rest the camera shows 17 units
    // of height, so a landmark stands 13–20 tall, near hills 4–6 and the far ranges 3–7 over the horizon. The far
    // ranges keep more of their width, so they read as long ridges.
    const float LandmarkScale = 0.5f;
    static readonly Vector3 NearScale = new(0.4f, 0.22f, 0.4f);
    static readonly Vector3 FarScale = new(0.5f, 0.2f, 0.4f);

    /// <summary>The panels' height against the modelled one: they only just reach the road's level.</summary>
    const float PanelScale = 0.42f;

    /// <summary>The worlds by index: the name each goes by in the hierarchy.</summary>
    public static readonly string[] WorldNames = ["Meadow", "Desert", "Canyon", "Snow", "NightCity", "Volcano", "OceanCliffs", "SkyIslands"];

    // ---- Palettes ------------------------------------------------------------------------------------------------
    static readonly Color Grass = Color.From255(104, 186, 92), GrassDark = Color.From255(70, 150, 84), GrassLight = Color.From255(150, 210, 110);
    static readonly Color Leaf = Color.From255(60, 150, 80), LeafLight = Color.From255(120, 196, 90), Bark = Color.From255(120, 84, 60);
    static readonly Color FarBlue = Color.From255(126, 170, 214), FarBlueTop = Color.From255(200, 224, 246);
    static readonly Color Sand = Color.From255(236, 200, 130), SandDark = Color.From255(214, 168, 98), SandLight = Color.From255(250, 224, 168);
    static readonly Color Mauve = Color.From255(196, 150, 160), MauveTop = Color.From255(228, 186, 176);
    static readonly Color CactusGreen = Color.From255(92, 156, 88);
    static readonly Color Rust = Color.From255(196, 92, 58), RustDark = Color.From255(150, 64, 48), Ochre = Color.From255(232, 148, 84), Clay = Color.From255(170, 98, 80);
    static readonly Color Snow = Color.From255(244, 248, 255), SnowShade = Color.From255(200, 218, 240), Ice = Color.From255(150, 210, 240), IceDeep = Color.From255(96, 160, 214);
    static readonly Color Slate = Color.From255(92, 112, 150), Spruce = Color.From255(44, 104, 92);
    static readonly Color Night = Color.From255(30, 34, 70), NightMid = Color.From255(44, 48, 96), NightNear = Color.From255(58, 56, 112);
    static readonly Color Window = Color.From255(255, 214, 110), Neon = Color.From255(255, 84, 170), NeonBlue = Color.From255(80, 230, 255);
    static readonly Color Basalt = Color.From255(58, 48, 56), BasaltLight = Color.From255(92, 72, 78), Lava = Color.From255(255, 120, 40), LavaHot = Color.From255(255, 200, 80);
    static readonly Color Sea = Color.From255(40, 120, 190), SeaLight = Color.From255(80, 170, 220), Foam = Color.From255(226, 244, 255);
    static readonly Color Chalk = Color.From255(236, 232, 220), ChalkShade = Color.From255(196, 190, 180), CliffGrass = Color.From255(120, 190, 100);
    static readonly Color Cloud = Color.From255(255, 255, 255), CloudShade = Color.From255(222, 226, 246), Lilac = Color.From255(200, 190, 240);
    static readonly Color Rock = Color.From255(150, 136, 130), RockDark = Color.From255(112, 100, 100);

    // ---- Landmarks: the background stream's pieces, by colour group (1–7) ------------------------------------------

    /// <summary>Landmark <paramref name="kind"/> (0–2) of colour group <paramref name="group"/> (1–7).</summary>
    public static Mesh Landmark(int group, int kind) => ArtCache.Once($"Scenery.Landmark.{group}.{kind}", (group, kind), BuildLandmark);

    static Mesh BuildLandmark((int Group, int Kind) key)
    {
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quaternion.Identity, new Vector3(LandmarkScale));
        switch (key.Group, key.Kind)
        {
            // Meadow: tall grassy knolls with trees on top, a windmill; they serve the sky islands too.
            case (1, 0):
                Mesa(b, 0f, 0f, 16f, 28f, RockDark, Grass);
                Tree(b, -3f, -1f, 7f, Leaf, Bark); Tree(b, 3.5f, 1f, 8.5f, LeafLight, Bark);
                b.PushPose(new Vector3(0f, 28f, 0f)); Tree(b, 0f, 0f, 6f, Leaf, Bark); b.PopPose();
                break;
            case (1, 1):
                Peak(b, 0f, 0f, 13f, 32f, GrassDark, Grass, 0.55f, 7);
                b.AddBox(new Vector3(0f, 33f, 0f), new Vector3(1.4f, 12f, 1.4f), Color.From255(240, 240, 236));
                b.AddBox(new Vector3(0f, 39f, -1f), new Vector3(10f, 1f, 0.4f), Color.From255(250, 250, 250));
                b.AddBox(new Vector3(0f, 39f, -1f), new Vector3(1f, 10f, 0.4f), Color.From255(250, 250, 250));
                break;
            case (1, 2):
                Rocks(b, -4f, 0f, 9f, RockDark, Rock);
                Tree(b, -6f, -3f, 26f, Leaf, Bark); Tree(b, 5f, -1f, 32f, LeafLight, Bark); Tree(b, 12f, 1f, 22f, Leaf, Bark);
                break;
            // Desert: sandstone buttes, an arch, a saguaro stand.
            case (2, 0): Mesa(b, 0f, 0f, 22f, 30f, SandDark, SandLight, 3, Ochre); break;
            case (2, 1):
                b.AddBevelledBox(new Vector3(-8f, 15f, 0f), new Vector3(6f, 30f, 7f), 1f, SandDark, SandLight);
                b.AddBevelledBox(new Vector3(8f, 15f, 0f), new Vector3(6f, 30f, 7f), 1f, SandDark, SandLight);
                b.AddBevelledBox(new Vector3(0f, 32f, 0f), new Vector3(24f, 6f, 7f), 1.5f, Ochre, SandLight);
                break;
            case (2, 2):
                Dune(b, 0f, 30f, 10f, Sand, SandLight);
                Cactus(b, -6f, -4f, 18f); Cactus(b, 7f, -3f, 24f);
                break;
            // Canyon: banded hoodoos and a tall red tower.
            case (3, 0): Spire(b, 0f, 0f, 14f, 40f, 5, Rust, Ochre, RustDark); break;
            case (3, 1): Mesa(b, 0f, 0f, 18f, 36f, Rust, Ochre, 4, RustDark); break;
            case (3, 2):
                Spire(b, -7f, 0f, 9f, 30f, 4, Clay, Ochre); Spire(b, 6f, 2f, 11f, 38f, 5, Rust, Ochre, RustDark);
                break;
            // Snow: ice spires, a frosted peak, a stand of tall snowy pines.
            case (4, 0):
                b.AddCone(new Vector3(0f, 0f, 0f), 6f, 40f, 5, Ice); b.AddCone(new Vector3(-6f, 0f, 1f), 4f, 26f, 5, IceDeep);
                b.AddCone(new Vector3(5f, 0f, -1f), 3.5f, 22f, 5, SnowShade);
                break;
            case (4, 1): Peak(b, 0f, 0f, 16f, 38f, Slate, Snow, 0.45f, 6); break;
            case (4, 2):
                Pine(b, -6f, -2f, 28f, Spruce, Bark, Snow); Pine(b, 2f, 0f, 36f, Spruce, Bark, Snow); Pine(b, 9f, -1f, 24f, Spruce, Bark, Snow);
                break;
            // Night city: lit towers, one with a spire and a beacon.
            case (5, 0): Tower(b, 0f, 0f, 12f, 40f, NightNear, NightMid, Window, 0.6f, 11); break;
            case (5, 1):
                Tower(b, -5f, 0f, 9f, 30f, NightMid, NightNear, Window, 0.5f, 12); Tower(b, 5f, 1f, 10f, 44f, NightNear, NightMid, NeonBlue, 0.4f, 13);
                b.AddBox(new Vector3(5f, 48f, 1f), new Vector3(0.6f, 8f, 0.6f), NightMid);
                b.AddSphere(new Vector3(5f, 52.5f, 1f), 0.9f, 0, Neon);
                break;
            case (5, 2):
                Tower(b, 0f, 0f, 16f, 30f, NightNear, NightMid, Window, 0.7f, 14);
                b.AddBox(new Vector3(0f, 26f, -8.3f), new Vector3(12f, 3f, 0.4f), Neon);
                break;
            // Volcano: a smoking cone with a lava stream, black crags.
            case (6, 0):
                Peak(b, 0f, 0f, 20f, 36f, Basalt, BasaltLight, 0.25f, 7);
                b.AddCone(new Vector3(0f, 32f, 0f), 3.5f, 2f, 7, Lava);
                b.AddBox(new Vector3(-3f, 18f, -9.2f), new Vector3(1.6f, 24f, 0.5f), Lava);
                break;
            case (6, 1): Spire(b, 0f, 0f, 12f, 34f, 4, Basalt, BasaltLight, Lava); break;
            case (6, 2):
                Rocks(b, 0f, 0f, 14f, Basalt, BasaltLight);
                b.AddSphere(new Vector3(2f, 16f, -2f), 3f, 0, LavaHot);
                break;
            // Ocean cliffs: chalk stacks with grassy tops, a lighthouse.
            case (7, 0): Mesa(b, 0f, 0f, 18f, 34f, Chalk, CliffGrass, 2, ChalkShade); break;
            case (7, 1):
                Mesa(b, 0f, 0f, 14f, 26f, ChalkShade, CliffGrass);
                b.AddCylinder(new Vector3(0f, 32f, 0f), 1.8f, 12f, 8, Axis.Y, Color.From255(250, 250, 250));
                b.AddCylinder(new Vector3(0f, 35f, 0f), 1.9f, 2f, 8, Axis.Y, Color.From255(230, 70, 70));
                b.AddCylinder(new Vector3(0f, 39f, 0f), 1.5f, 2f, 8, Axis.Y, Window);
                b.AddCone(new Vector3(0f, 40f, 0f), 2f, 2.5f, 8, Color.From255(230, 70, 70));
                break;
            default:
                Spire(b, 0f, 0f, 12f, 32f, 3, Chalk, ChalkShade, CliffGrass);
                break;
        }
        b.PopPose();
        return b.ToMesh($"Landmark{key.Group}_{key.Kind}");
    }

    static void Cactus(MeshBuilder b, float x, float z, float h)
    {
        b.AddBevelledBox(new Vector3(x, h * 0.5f, z), new Vector3(h * 0.12f, h, h * 0.12f), h * 0.04f, CactusGreen);
        b.AddBevelledBox(new Vector3(x - h * 0.16f, h * 0.55f, z), new Vector3(h * 0.08f, h * 0.3f, h * 0.08f), h * 0.03f, CactusGreen);
        b.AddBevelledBox(new Vector3(x + h * 0.16f, h * 0.65f, z), new Vector3(h * 0.08f, h * 0.25f, h * 0.08f), h * 0.03f, CactusGreen);
    }

    static void Dune(MeshBuilder b, float x, float width, float height, Color side, Color top)
    {
        Span<Vector2> p = stackalloc Vector2[7];
        for (int i = 0; i < p.Length; i++)
        {
            float t = i / (p.Length - 1f);
            p[i] = new Vector2(x - width * 0.5f + width * t, height * MathF.Pow(MathF.Sin(t * MathF.PI), 1.4f) + 0.1f);
        }
        Ridge(b, p, -width * 0.2f, width * 0.4f, side, top);
    }

    // ---- Side panels: one strip mesh per world ------------------------------------------------------------------

    /// <summary>The strip of side panels of world <paramref name="world"/>: a low continuous band just under the road's level.</summary>
    public static Mesh Panel(int world) => ArtCache.Once($"Scenery.Panel.{world}", world, BuildPanel);

    static Mesh BuildPanel(int world)
    {
        var b = new MeshBuilder();
        const int steps = 28;
        var p = new Vector2[steps + 1];
        (float baseH, float wave, float period, Color front, Color top) = world switch
        {
            0 => (14f, 2.2f, 22f, GrassDark, Grass),
            1 => (12f, 3f, 40f, SandDark, Sand),
            2 => (16f, 4f, 18f, RustDark, Rust),
            3 => (13f, 2.5f, 30f, SnowShade, Snow),
            4 => (12f, 0f, 1f, Night, NightMid),
            5 => (12f, 3.5f, 16f, Basalt, BasaltLight),
            6 => (11f, 1.4f, 12f, Sea, SeaLight),
            _ => (12f, 3f, 14f, CloudShade, Cloud),
        };
        // Canyon walls step in blocks; the city's roofline steps by building; the rest roll.
        float Height(int i, float x) => PanelScale * world switch
        {
            2 => baseH + ((i / 3) % 3) * 2.5f + Wave(x, 1f, 9f, 0.3f),
            4 => baseH + ((i * 7) % 5) * 1.6f,
            _ => baseH + Wave(x, wave, period, world * 1.3f),
        };
        float step = (PanelLength + 6f) / steps;
        for (int i = 0; i <= steps; i++)
        {
            float x = -3f + step * i;
            p[i] = new Vector2(x, Height(i, x));
        }
        Ridge(b, p, -4f, 8f, front, top);

        // The trimmings stand on the ridge, at the panels' scale round their own feet, so they keep their shapes.
        float TopAt(float x)
        {
            int i = Math.Clamp((int)((x + 3f) / step), 0, steps - 1);
            float t = (x + 3f) / step - i;
            return p[i].Y + (p[i + 1].Y - p[i].Y) * t - 0.2f;
        }
        void Pose(float x, float z) => b.PushPose(new Vector3(x, TopAt(x), z), Quaternion.Identity, new Vector3(PanelScale));
        switch (world)
        {
            case 0:
                for (int i = 0; i < 9; i++) { Pose(8f + i * 15.5f, -1f - (i % 3)); Tree(b, 0f, 0f, 6f + (i * 5) % 4, i % 2 == 0 ? Leaf : LeafLight, Bark); b.PopPose(); }
                break;
            case 1:
                for (int i = 0; i < 5; i++) { Pose(12f + i * 27f, -1f); Cactus(b, 0f, 0f, 6f + (i * 3) % 4); b.PopPose(); }
                break;
            case 3:
                for (int i = 0; i < 10; i++) { Pose(6f + i * 14f, -1f - (i % 2)); Pine(b, 0f, 0f, 7f + (i * 7) % 4, Spruce, Bark, Snow); b.PopPose(); }
                break;
            case 4:
                // Lit windows and signs along the fronts of the low blocks.
                for (int i = 0; i < 12; i++)
                {
                    float x = 5f + i * 11.5f;
                    b.AddBox(new Vector3(x, 3.2f, -4.1f), new Vector3(2.4f, 0.6f, 0.2f), i % 3 == 0 ? Neon : Window);
                    b.AddBox(new Vector3(x + 4f, 4.3f, -4.1f), new Vector3(1.4f, 0.5f, 0.2f), i % 2 == 0 ? NeonBlue : Window);
                    b.AddBox(new Vector3(x + 2f, 1.8f, -4.1f), new Vector3(1.2f, 0.5f, 0.2f), Window);
                }
                break;
            case 5:
                // Glowing cracks across the rock face.
                for (int i = 0; i < 7; i++) b.AddBox(new Vector3(10f + i * 19f, 2f + (i % 3) * 0.6f, -4.1f), new Vector3(5f, 0.5f, 0.2f), i % 2 == 0 ? Lava : LavaHot);
                break;
            case 6:
                // Breakers along the swell.
                for (int i = 0; i < 14; i++) b.AddBox(new Vector3(5f + i * 10f, TopAt(5f + i * 10f) - 0.2f, -4.1f), new Vector3(4f, 0.4f, 0.2f), Foam);
                break;
            case 7:
                for (int i = 0; i < 8; i++) { Pose(8f + i * 17f, 0f); Cloud(b, 0f, 1f, 0f, 1.1f + (i % 3) * 0.2f, i % 2 == 0 ? Cloud : CloudShade); b.PopPose(); }
                break;
        }
        return b.ToMesh($"Panel{world}");
    }

    // ---- Side-model rows -----------------------------------------------------------------------------------------

    /// <summary>Model <paramref name="kind"/> (0–2) of the near row of world <paramref name="world"/>.</summary>
    public static Mesh NearModel(int world, int kind) => ArtCache.Once($"Scenery.Near.{world}.{kind}", (world, kind), BuildNear);

    /// <summary>Model <paramref name="kind"/> (0–2) of the far row of world <paramref name="world"/>.</summary>
    public static Mesh FarModel(int world, int kind) => ArtCache.Once($"Scenery.Far.{world}.{kind}", (world, kind), BuildFar);

    static Mesh BuildNear((int World, int Kind) key)
    {
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quaternion.Identity, NearScale);
        float s = 1f + key.Kind * 0.18f;
        switch (key.World)
        {
            case 0:
                Peak(b, 0f, 0f, 22f * s, 20f * s, GrassDark, Grass, 0.5f, 7);
                Tree(b, -8f, -8f, 8f, Leaf, Bark); Tree(b, 6f, -10f, 7f, LeafLight, Bark);
                break;
            case 1: Dune(b, 0f, 50f * s, 16f * s, Sand, SandLight); if (key.Kind == 1) Cactus(b, 4f, -12f, 9f); break;
            case 2: Mesa(b, 0f, 0f, 26f * s, 22f * s, Clay, Ochre, 2, RustDark); break;
            case 3: Peak(b, 0f, 0f, 18f * s, 24f * s, SnowShade, Snow, 0.5f, 6); Pine(b, -9f, -9f, 10f, Spruce, Bark, Snow); break;
            case 4:
                Tower(b, -6f, 0f, 10f, 22f * s, NightMid, Night, Window, 0.5f, 20 + key.Kind);
                Tower(b, 6f, 2f, 12f, 30f * s, NightMid, Night, Window, 0.45f, 30 + key.Kind);
                break;
            case 5: Peak(b, 0f, 0f, 16f * s, 24f * s, Basalt, BasaltLight, 0.3f, 5); Rocks(b, 8f, -8f, 5f, Basalt, BasaltLight); break;
            case 6:
                Mesa(b, 0f, 0f, 16f * s, 26f * s, Chalk, CliffGrass, 1, ChalkShade);
                if (key.Kind == 2) Spire(b, 14f, -2f, 6f, 18f, 3, Chalk, ChalkShade);
                break;
            default:
                Island(b, 0f, 18f + key.Kind * 4f, 0f, 10f * s, Rock, Grass);
                Tree(b, -3f, -1f, 6f, Leaf, Bark);
                b.PushPose(new Vector3(0f, 18f + key.Kind * 4f, 0f)); Tree(b, 4f, 0f, 7f, LeafLight, Bark); b.PopPose();
                Cloud(b, 12f, 2f, -4f, 1.3f, CloudShade);
                break;
        }
        b.PopPose();
        return Hazed(b.ToMesh($"Near{key.World}_{key.Kind}"), Haze[key.World], NearHaze);
    }

    static Mesh BuildFar((int World, int Kind) key)
    {
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quaternion.Identity, FarScale);
        float s = 1f + key.Kind * 0.22f;
        switch (key.World)
        {
            case 0: Peak(b, 0f, 0f, 30f * s, 22f * s, FarBlue, FarBlueTop, 0.3f, 6); Peak(b, 22f, 4f, 20f, 14f * s, FarBlue, null, 0.3f, 6); break;
            case 1: Mesa(b, 0f, 0f, 34f * s, 14f * s, Mauve, MauveTop); Mesa(b, 24f, 4f, 16f, 20f * s, Mauve, MauveTop); break;
            case 2:
                Mesa(b, 0f, 0f, 40f * s, 20f * s, RustDark, Rust, 2, Clay);
                Spire(b, 24f, 2f, 8f, 26f * s, 3, RustDark, Clay);
                break;
            case 3: Peak(b, 0f, 0f, 30f * s, 34f * s, Slate, Snow, 0.5f, 5); Peak(b, 26f, 6f, 22f, 24f * s, Slate, Snow, 0.5f, 5); break;
            case 4:
                for (int i = 0; i < 4; i++)
                    Tower(b, -15f + i * 10f, 0f, 8f + (i % 2) * 3f, (16f + ((i + key.Kind) * 7) % 14) * s, Night, NightMid, Window, 0.3f, 40 + i + key.Kind * 5);
                break;
            case 5:
                Peak(b, 0f, 0f, 34f * s, 30f * s, BasaltLight, Basalt, 0.2f, 7);
                b.AddCone(new Vector3(0f, 26f * s, 0f), 5f * s, 1.5f, 7, Lava);
                break;
            case 6: Peak(b, 0f, 0f, 26f * s, 12f * s, Color.From255(90, 150, 120), Color.From255(120, 180, 130), 0.4f, 6); break;
            default:
                Island(b, 0f, 22f + key.Kind * 8f, 0f, 14f * s, Lilac, CliffGrass);
                Cloud(b, -14f, 6f, 0f, 2f, Cloud); Cloud(b, 16f, 12f, 4f, 1.6f, CloudShade);
                break;
        }
        b.PopPose();
        return Hazed(b.ToMesh($"Far{key.World}_{key.Kind}"), Haze[key.World], FarHaze);
    }

    /// <summary>Every vertex colour a share of the way to the horizon colour: the farther, the paler.</summary>
    static Mesh Hazed(Mesh mesh, Color haze, float share)
    {
        Color32[] colors = mesh.Colors;
        for (int i = 0; i < colors.Length; i++) colors[i] = Color.Lerp(colors[i], haze, share);
        mesh.MarkModified();
        return mesh;
    }

    // ---- Floors ----------------------------------------------------------------------------------------------------

    /// <summary>
    /// The ground of world <paramref name="world"/>, centred on its origin along the road: bands that pale towards
    /// the horizon, so the depth reads without fog.
    /// </summary>
    public static Mesh Floor(int world) => ArtCache.Once($"Scenery.Floor.{world}", world, BuildFloor);

    static Mesh BuildFloor(int world)
    {
        var b = new MeshBuilder();
        (Color near, Color far) = world switch
        {
            0 => (Color.From255(86, 168, 84), Color.From255(170, 214, 150)),
            1 => (Color.From255(226, 178, 108), Color.From255(246, 222, 176)),
            2 => (Color.From255(168, 84, 56), Color.From255(226, 150, 112)),
            3 => (Color.From255(226, 236, 250), Color.From255(246, 250, 255)),
            4 => (Color.From255(24, 26, 54), Color.From255(52, 50, 100)),
            5 => (Color.From255(50, 40, 46), Color.From255(110, 72, 70)),
            6 => (Color.From255(32, 104, 176), Color.From255(130, 196, 232)),
            _ => (Color.From255(236, 238, 252), Color.From255(206, 204, 246)),
        };
        const int bands = 6;
        float half = FloorWidth * 0.5f + 2f; // a hair wider, so two floors side by side leave no slit
        for (int i = 0; i < bands; i++)
        {
            float z0 = FloorNear + (FloorFar - FloorNear) * i / bands, z1 = FloorNear + (FloorFar - FloorNear) * (i + 1) / bands;
            Color c = Color.Lerp(near, far, i / (bands - 1f));
            Quad(b, new Vector3(-half, 0f, z0), new Vector3(-half, 0f, z1), new Vector3(half, 0f, z1), new Vector3(half, 0f, z0), -Vector3.UnitY, c);
        }
        // A lip along the far edge, so the horizon ends in a line instead of a slit of sky under the far row.
        b.AddBox(new Vector3(0f, 1f, FloorFar - 1f), new Vector3(half * 2f, 2f, 2f), far);
        return b.ToMesh($"Floor{world}");
    }
}
