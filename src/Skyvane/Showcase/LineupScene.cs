using System.Numerics;
using Skyvane.Engine;
using Skyvane.Game;

namespace Skyvane.Showcase;

/// <summary>
/// The enemy lineup (<c>--scene Lineup</c>): not part of the game, a row of every running enemy's look on a strip of
/// road, under the run's light and seen through the run's side camera, with the vehicle at the head of the row for
/// scale and colour and each look's name and triangle count on the road's side under it. The camera first shows the whole row at the
/// run camera's widest zoom (the smallest the enemies ever get on screen), then pans along it at the resting zoom,
/// <see cref="CloseUpSeconds"/> per stop. Each look's health bar spot is marked by a flat bar.
/// </summary>
public static class LineupScene
{
    public const string Name = "Lineup";

    /// <summary>Seconds on the whole row before the close-ups start, and on each close-up.</summary>
    public const float WideSeconds = 3f, CloseUpSeconds = 2f;

    const float Spacing = 4.4f;
    const float FirstZ = 6f;
    const float FlyerHeight = 2.5f;

    public static void Build(Scene scene)
    {
        GameScene.BuildSky();
        EnemyLook[] looks = Enum.GetValues<EnemyLook>();
        float lastZ = FirstZ + (looks.Length - 1) * Spacing;
        BuildRoad(lastZ + 8f);
        var vehicle = new GameObject("Player");
        vehicle.Transform.Position = new Vector3(0f, VehicleModel.WheelRadius, 0f);
        SceneBuild.Vehicle(vehicle.Transform);

        Material material = SceneBuild.VehicleMaterial();
        var barMaterial = new Material(Color.White, "LineupBar") { Unlit = true };
        Mesh bar = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.1f, 0.3f, 2f), Palette.Positive).ToMesh("LineupBar");
        for (int i = 0; i < looks.Length; i++)
        {
            float z = FirstZ + i * Spacing;
            bool flies = looks[i] is EnemyLook.Fly or EnemyLook.MissileBuff;
            var root = new GameObject(looks[i].ToString());
            root.Transform.Position = new Vector3(0f, flies ? FlyerHeight : 0f, z);
            EnemyLookParts parts = EnemyLooks.Dress(looks[i], root.Transform, material);
            SceneBuild.Model("Bar", root.Transform, new Vector3(0f, parts.BarHeight, 0f), bar, barMaterial);
            int triangles = root.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.TriangleCount);
            Label($"{looks[i]}\n{triangles}", new Vector3(RoadModel.Width * 0.5f + 0.3f, -1.1f, z));
        }
        BuildCamera(-3f, lastZ + 3f);
    }

    static void BuildRoad(float length)
    {
        RoadMaterials look = RoadMaterials.Create();
        look.Outline.Color = Color.From255(44, 118, 255);
        look.Body.Color = Color.From255(120, 176, 255, 150);
        RoadShape shape = RoadShapes.Straight;
        for (float z = -10f; z < length; z += 130f)
        {
            var segment = new GameObject("Road");
            segment.Transform.Position = new Vector3(0f, 0f, z);
            SceneBuild.Model("Surface", segment.Transform, Vector3.Zero, RoadModel.Surface(shape), look.Surface);
            SceneBuild.Model("Body", segment.Transform, Vector3.Zero, RoadModel.Body(shape), look.Body);
            SceneBuild.Model("Outline", segment.Transform, Vector3.Zero, RoadModel.Outline(shape), look.Outline);
        }
    }

    static void Label(string name, Vector3 at)
    {
        var go = new GameObject("Label " + name);
        go.Transform.Position = at;
        go.Transform.Rotation = Quat.LookRotation(-Vector3.UnitX, Vector3.UnitY); // reads left to right from the camera
        TextMesh text = go.AddComponent<TextMesh>();
        text.Text = name;
        text.FontSize = 60;
        text.CharacterSize = 0.07f;
        text.Color = Color.White;
    }

    /// <summary>The run's camera: orthographic, 60 out across the road, tipped down 9°, with the run's backdrop.</summary>
    static void BuildCamera(float fromZ, float toZ)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Rotation = Quat.LookRotation(new Vector3(-1f, -0.16f, 0f), Vector3.UnitY);
        Camera camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8.5f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = Palette.SkyHorizon;
        LineupCamera pan = go.AddComponent<LineupCamera>();
        pan.fromZ = fromZ;
        pan.toZ = toZ;
        GameObject backdrop = SceneBuild.Model("Backdrop", go.Transform, new Vector3(0f, 0.6f, 300f), SkyModel.Backdrop(),
            new Material(Color.White, "Backdrop") { Unlit = true, DoubleSided = true });
        backdrop.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        backdrop.AddComponent<BackdropZoom>().zoomCamera = camera;
    }
}

/// <summary>Shows the whole lineup at the widest zoom, then steps along it at the resting zoom.</summary>
public sealed class LineupCamera : Behaviour
{
    public float fromZ, toZ;

    const float Distance = 60f;
    const float RestSize = 8.5f;
    const float CentreY = 2f;

    Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void Update()
    {
        if (view == null) return;
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 2f;
        float t = Time.UnscaledTime;
        float rowLength = toZ - fromZ;
        float size, z;
        if (t < LineupScene.WideSeconds)
        {
            size = MathF.Max(RestSize, rowLength * 0.5f / aspect);
            z = (fromZ + toZ) * 0.5f;
        }
        else
        {
            float halfWidth = RestSize * aspect;
            int stops = Math.Max(1, (int)MathF.Ceiling(rowLength / (halfWidth * 2f - 2f)));
            int stop = (int)((t - LineupScene.WideSeconds) / LineupScene.CloseUpSeconds) % stops;
            size = RestSize;
            z = fromZ + halfWidth + stop * (rowLength - halfWidth * 2f) / Math.Max(1, stops - 1);
        }
        view.OrthographicSize = size;
        // Tipped down 9°, the centre of view is 9.6 below the camera at 60 out.
        view.Transform.Position = new Vector3(Distance, CentreY + Distance * 0.16f, z);
    }
}
