using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's road, built once with the "Game" scene and only switched on and off while it runs: the stage colours
/// of the road's materials, the start road and the pool of segments the stream lays ahead of the vehicle, the jump
/// ramps and pickup groups the distance spawners drop, and the pools of obstacles that the hazard spawners will
/// draw from. Nothing here is created during a run.
/// </summary>
public static class GameRoad
{
    /// <summary>
    /// Segments are modelled with their length along the collider's local y, scaled by the stream: turned so that
    /// axis runs along the road (world z), with the road's up along local −z.
    /// </summary>
    static readonly Quaternion LengthAlongRoad = Quat.Euler(90f, 0f, 0f);

    /// <summary>Where pooled objects wait, out of sight, until they are handed out (they are switched off there too).</summary>
    static readonly Vector3 Parked = new(0f, -200f, -600f);

    const float Drop = 0.04f;
    const float Overlap = 0.05f;

    /// <summary>The start road: three straights from 100 behind the vehicle, so the camera sees road behind it too.</summary>
    const float StartRoadZ = -100f;
    const int StartSegments = 3;

    public static void Build(Transform vehicle, GameObject camera)
    {
        RoadMaterials look = RoadMaterials.Create();
        BuildRoadColor(look);
        Map_Spawn stream = BuildStream(look, vehicle, camera.GetComponent<CameraMove>());
        ObstaclePool ramps = BuildRamps(vehicle);
        FuelsPool pickups = BuildPickups(look, vehicle);
        ObstaclePool[] obstacles = BuildObstaclePools();
        SoundObject.Create(SoundControl.E_SoundType.Jump);
        BuildWarmUp(stream, ramps, pickups, obstacles);
    }

    /// <summary>Every pool's objects take part in the run's first physics step once, parked far below the road.</summary>
    static void BuildWarmUp(Map_Spawn stream, ObstaclePool ramps, FuelsPool pickups, ObstaclePool[] obstacles)
    {
        var pooled = new List<GameObject>();
        foreach (Map_Road road in stream.roadPools) pooled.Add(road.GameObject);
        foreach (Fuels group in pickups.fuelsPool) pooled.Add(group.GameObject);
        foreach (ObstaclePool pool in obstacles.Prepend(ramps))
            foreach (ObstacleBase obstacle in pool.obstacles) pooled.Add(obstacle.GameObject);
        PoolWarmUp warmUp = new GameObject("PoolWarmUp").AddComponent<PoolWarmUp>();
        warmUp.pooled = pooled.ToArray();
        warmUp.parkedAt = new Vector3(0f, -5000f, -30000f);
    }

    // ---- Stage colours --------------------------------------------------------------------------------------------

    /// <summary>
    /// Seven stage colours, each a saturated outline over a pale glass of the same hue, so every stage reads at a
    /// glance against the sky; a change fades over two seconds.
    /// </summary>
    static void BuildRoadColor(RoadMaterials look)
    {
        Map_RoadColor color = new GameObject("Map_RoadColor").AddComponent<Map_RoadColor>();
        color.roadOutLine = look.Outline;
        color.roadTransParent = look.Body;
        color.landingMaterial = look.Landing;
        color.starMaterial = look.Star;
        color.roadOutLineColor =
        [
            Color.From255(44, 118, 255), Color.From255(18, 184, 160), Color.From255(140, 84, 240), Color.From255(255, 132, 28),
            Color.From255(238, 70, 150), Color.From255(64, 184, 64), Color.From255(228, 58, 58),
        ];
        color.roadTransParentColor =
        [
            Color.From255(120, 176, 255, 150), Color.From255(120, 228, 210, 150), Color.From255(192, 164, 255, 150),
            Color.From255(255, 196, 140, 150), Color.From255(255, 166, 206, 150), Color.From255(164, 232, 146, 150),
            Color.From255(255, 160, 150, 150),
        ];
        color.colorChangeSpeed = 0.5f;
        // The background pieces that announce a new stage join backPanel when the background scenery is built.
    }

    // ---- Road stream ----------------------------------------------------------------------------------------------

    /// <summary>
    /// The pool, per kind, besides the start road's three straights. At most nine segments are in use at once (280
    /// behind to 370 ahead, plus a segment at either end, at 130 and more each), and every connection number has
    /// more segments that join it than that, so the stream always finds a free match: 22 join connection 1 (the
    /// start road included), 12 join connection 2.
    /// </summary>
    static readonly (RoadShape Shape, int Count)[] RoadPool =
    [
        (RoadShapes.Straight, 6), (RoadShapes.Kicker, 3), (RoadShapes.Launch, 2), (RoadShapes.Table, 2), (RoadShapes.Gap, 2),
        (RoadShapes.Narrowing, 4), (RoadShapes.Bridge, 6), (RoadShapes.Hop, 2),
    ];

    static Map_Spawn BuildStream(RoadMaterials look, Transform vehicle, CameraMove? cameraMove)
    {
        var meshes = new Dictionary<RoadShape, Mesh[]>();
        var segments = new List<Map_Road>();
        var start = new List<Map_Road>();

        // The start road is laid as the stream lays it: each segment 0.04 lower, reaching back 0.05 over the last,
        // and tilted so that its top ends where the next one's begins. It starts high enough that its top is at
        // height 0 at the start line, where the vehicle is set down.
        float nowZ = StartRoadZ + Overlap, y = -StartRoadZ / RoadShapes.Straight.Length * Drop;
        for (int i = 0; i < StartSegments; i++)
        {
            Map_Road road = Segment(RoadShapes.Straight, look, meshes, new Vector3(0f, y, nowZ - Overlap), isStart: true);
            road.Transform.Rotation = Map_Spawn.Tilt(RoadShapes.Straight.Length);
            road.isActive = true;
            start.Add(road);
            segments.Add(road);
            if (i < StartSegments - 1) nowZ += RoadShapes.Straight.Length - Overlap;
            y -= Drop;
        }
        foreach ((RoadShape shape, int count) in RoadPool)
            for (int i = 0; i < count; i++) segments.Add(Segment(shape, look, meshes, Parked, isStart: false));

        Map_Spawn spawn = new GameObject("Map_Spawn").AddComponent<Map_Spawn>();
        spawn.player = vehicle.GetComponent<PlayerMove>();
        spawn.playerTransform = vehicle;
        spawn.cameraMove = cameraMove;
        spawn.roadPools = segments.ToArray();
        spawn.spawnedRoadList = start;
        spawn.nowZ = nowZ;
        spawn.nowY = y;
        spawn.nowRoadNum = RoadShapes.Straight.Right;
        return spawn;
    }

    /// <summary>
    /// One segment: its name carries its connection numbers, its collider is the base slab the stream measures it by,
    /// and its model and any raised colliders sit in an upright frame inside it that cancels the stream's length
    /// scale, so they are built in world units.
    /// </summary>
    static Map_Road Segment(RoadShape shape, RoadMaterials look, Dictionary<RoadShape, Mesh[]> meshes, Vector3 position, bool isStart)
    {
        if (shape.HasRaisedParts && shape.Left != shape.Right)
            throw new InvalidOperationException($"{shape.Name}: raised parts need the same number at both ends, or the stream would lay them mirrored");

        var root = new GameObject(shape.Name);
        root.Transform.Position = position;
        root.Transform.Rotation = LengthAlongRoad;
        root.Transform.LocalScale = new Vector3(1f, RoadShape.UnitLength, 1f);
        // First on the object, so a pool segment switches itself off before any of its parts is created.
        Map_Road road = root.AddComponent<Map_Road>();
        road.isStart = isStart;

        var slab = new GameObject("Collider", root.Transform) { Tag = "TopPlane" };
        BoxCollider box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(shape.Width, shape.Units, RoadModel.Depth);
        box.Center = new Vector3(0f, shape.Units * 0.5f, RoadModel.Depth * 0.5f - shape.BaseTop);
        box.SmoothTop = true;
        road.objCollider = box;

        var unscaled = new GameObject("Shape", root.Transform);
        unscaled.Transform.LocalScale = new Vector3(1f, 1f / RoadShape.UnitLength, 1f);
        var upright = new GameObject("Upright", unscaled.Transform);
        upright.Transform.LocalRotation = Quaternion.Inverse(LengthAlongRoad);

        if (!meshes.TryGetValue(shape, out Mesh[]? m))
            meshes[shape] = m = [RoadModel.Surface(shape), RoadModel.Body(shape), RoadModel.Outline(shape), RoadModel.Landing(shape)];
        SceneBuild.Model("Surface", upright.Transform, Vector3.Zero, m[0], look.Surface);
        SceneBuild.Model("Body", upright.Transform, Vector3.Zero, m[1], look.Body);
        SceneBuild.Model("Outline", upright.Transform, Vector3.Zero, m[2], look.Outline);
        if (shape.LandingZones.Length > 0) SceneBuild.Model("Landing", upright.Transform, Vector3.Zero, m[3], look.Landing);

        foreach (RoadPiece piece in shape.Pieces) RaisedFacets(shape, piece, upright.Transform);
        return road;
    }

    /// <summary>
    /// Colliders under the facets of a piece that do not lie on the base slab: each a box 1.2 deep whose top face
    /// lies along its facet. Where the surface bends upwards, the boxes reach on past their joint until their
    /// ends lie 0.15 under the neighbouring facet: a box end flush with the surface is a tiny wall that a wheel,
    /// sunk a hair into the road, strikes at full speed.
    /// </summary>
    static void RaisedFacets(RoadShape shape, RoadPiece piece, Transform upright)
    {
        Vector2[] p = piece.Points;
        for (int i = 1; i < p.Length; i++)
        {
            if (shape.OnBase(p[i - 1], p[i])) continue;
            float angle = Angle(p[i - 1], p[i]);
            float back = i > 1 ? Reach(angle - Angle(p[i - 2], p[i - 1])) : 0f;
            float front = i < p.Length - 1 ? Reach(Angle(p[i], p[i + 1]) - angle) : 0f;
            // A facet that begins the segment meets the last segment's top at the seam, as the base slabs do.
            bool atSeam = i == 1 && p[0].X < 1e-3f;
            RaisedFacet(upright, p[i - 1], p[i], piece.Width, back, front, atSeam);
        }
    }

    /// <summary>How far a box may reach past a joint that turns upwards by <paramref name="turn"/> radians.</summary>
    static float Reach(float turn) => turn > 1e-4f ? MathF.Min(0.15f / MathF.Tan(turn), 8f) : 0f;

    static float Angle(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X);

    static void RaisedFacet(Transform upright, Vector2 a, Vector2 b, float width, float back, float front, bool atSeam)
    {
        const float thickness = 1.2f;
        Vector2 along = Vector2.Normalize(b - a);
        a -= along * back;
        b += along * front;
        float angle = Angle(a, b);
        var up = new Vector2(-along.Y, along.X); // (z, y) normal of the facet
        Vector2 mid = (a + b) * 0.5f - up * (thickness * 0.5f);
        var facet = new GameObject("Facet", upright) { Tag = "TopPlane" };
        facet.Transform.LocalPosition = new Vector3(0f, mid.Y, mid.X);
        facet.Transform.LocalRotation = Quat.Euler(-angle * Mathf.Rad2Deg, 0f, 0f);
        BoxCollider box = facet.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, thickness, (b - a).Length());
        box.SmoothTop = atSeam;
    }

    // ---- Jump ramps -------------------------------------------------------------------------------------------------

    /// <summary>
    /// Ramps drop from 250 ahead, the first at once and then every 350 to 700 units (7 to 14 s at road speed), and take 2 s to fall onto the road
    /// from the spawner's height of 20, landing about 150 ahead. Ramps release themselves 300 away, so four are never
    /// all in use. A ramp throws the vehicle straight up at 50–54: measured, 3.8 s in the air, 64–68 high (the
    /// drive's ceiling at 45 cuts the climb short) and about 127 along.
    /// </summary>
    static ObstaclePool BuildRamps(Transform vehicle)
    {
        var ramps = new ObstacleBase[4];
        for (int i = 0; i < ramps.Length; i++) ramps[i] = Ramp(vehicle);
        ObstaclePool pool = new GameObject("JumpPool").AddComponent<ObstaclePool>();
        pool.obstacles = ramps;

        JumpSpawner spawner = new GameObject("JumpSpawner").AddComponent<JumpSpawner>();
        spawner.player = vehicle;
        spawner.addPosition = new Vector3(0f, 0f, 250f);
        spawner.jumpPool = pool;
        spawner.spawnDistanceRange = new Vector2(350f, 700f);
        // No gap before the first: it drops on the first frame, 250 ahead of the start line, so a run opens with a
        // ramp about five seconds in.
        return pool;
    }

    /// <summary>
    /// A ramp: an upright body (mass 3, only sliding in the side-view plane) on a low solid box, and a trigger a
    /// little longer than the wedge, so the vehicle is launched a step before its wheels would meet the box.
    /// </summary>
    static ObstacleJump Ramp(Transform vehicle)
    {
        var go = new GameObject("Ramp");
        go.Transform.Position = Parked;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.Constraints = SideView.PlaneUpright;
        BoxCollider solid = go.AddComponent<BoxCollider>();
        solid.Size = new Vector3(RampModel.Width, 0.8f, RampModel.Length - 0.5f);
        solid.Center = new Vector3(0f, 0.4f, 0f);
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RampModel.Width + 0.4f, RampModel.Height + 1f, RampModel.Length + 1f);
        trigger.Center = new Vector3(0f, (RampModel.Height + 1f) * 0.5f, 0f);

        Material material = SceneBuild.VehicleMaterial();
        SceneBuild.Model("Model", go.Transform, Vector3.Zero, RampModel.Ramp(), material);
        GameObject chevrons = SceneBuild.Model("Chevrons", go.Transform, Vector3.Zero, RampModel.Chevrons(),
            new Material(Color.White, "RampChevrons") { Unlit = true });

        ObstacleJump jump = go.AddComponent<ObstacleJump>();
        jump.obj = chevrons;
        jump.player = vehicle;
        jump.jumpCollider = solid;
        jump.jumpParticle = Sparks(go.Transform, new Vector3(0f, RampModel.Height, RampModel.Length * 0.5f), Color.From255(255, 214, 80));
        go.SetActive(false);
        return jump;
    }

    // ---- Pickups ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Groups drop from 200 ahead every 120 to 260 units, each alive until it is 300 behind, so about four are out at
    /// once. Four of the twelve are fuel: a third of the drops. Groups hang from the spawner's height of 20: rows
    /// are laid 18.6 below it, at the vehicle's height on the start road, arcs and lines up in the air where flights
    /// pass.
    /// </summary>
    static FuelsPool BuildPickups(RoadMaterials look, Transform vehicle)
    {
        Mesh coin = PickupModel.Coin(), star = PickupModel.Star(), can = PickupModel.FuelCan();
        var groups = new List<Fuels>();
        for (int i = 0; i < 3; i++) groups.Add(CoinGroup("CoinRow", vehicle, look, coin, star, 5f, 6, k => new Vector3(0f, -18.6f, 5f * k)));
        for (int i = 0; i < 3; i++)
            groups.Add(CoinGroup("CoinArc", vehicle, look, coin, star, 7f, 9, k => new Vector3(0f, -18.6f + 22f * MathF.Sin(MathF.PI * k / 8f), 7f * k)));
        for (int i = 0; i < 2; i++) groups.Add(CoinGroup("CoinLine", vehicle, look, coin, star, 4f, 7, k => new Vector3(0f, 8f, 4f * k)));
        for (int i = 0; i < 4; i++) groups.Add(FuelGroup(vehicle, look, can));

        FuelsPool pool = new GameObject("CoinPool").AddComponent<FuelsPool>();
        pool.fuelsPool = groups.ToArray();

        CoinSpawner spawner = new GameObject("CoinSpawner").AddComponent<CoinSpawner>();
        spawner.player = vehicle;
        spawner.addPosition = new Vector3(0f, 0f, 200f);
        spawner.coinPool = pool;
        spawner.spawnDistanceRange = new Vector2(120f, 260f);
        return pool;
    }

    static Fuels CoinGroup(string name, Transform vehicle, RoadMaterials look, Mesh coin, Mesh star, float interval, int count, Func<int, Vector3> at)
    {
        Fuels group = Group(name, vehicle, interval, count);
        for (int k = 0; k < count; k++)
        {
            Transform model = Pickup("Coin", group, k, at(k), new Vector3(1.8f), "Coin");
            var spin = model.GameObject.AddComponent<PickupSpin>();
            spin.turnRate = 200f;
            SceneBuild.Model("Coin", model, Vector3.Zero, coin, look.Pickup);
            SceneBuild.Model("Star", model, Vector3.Zero, star, look.Star);
        }
        return group;
    }

    /// <summary>Four cans in a row on the road; their triggers reach 3 high so the cans stay in reach as the road sinks.</summary>
    static Fuels FuelGroup(Transform vehicle, RoadMaterials look, Mesh can)
    {
        const int count = 4;
        Fuels group = Group("FuelRow", vehicle, 6f, count);
        for (int k = 0; k < count; k++)
        {
            Transform model = Pickup("RedFuel", group, k, new Vector3(0f, -18.9f, 6f * k), new Vector3(2f, 3f, 2f), "RedFuel");
            var spin = model.GameObject.AddComponent<PickupSpin>();
            spin.turnRate = 90f;
            spin.bobHeight = 0.15f;
            SceneBuild.Model("Can", model, Vector3.Zero, can, look.Pickup);
        }
        return group;
    }

    static Fuels Group(string name, Transform vehicle, float interval, int count)
    {
        var go = new GameObject(name);
        go.Transform.Position = Parked;
        Fuels group = go.AddComponent<Fuels>();
        group.player = vehicle;
        group.interval = interval;
        group.fuels = new GameObject[count];
        group.rigidbodys = new Rigidbody[count];
        go.SetActive(false);
        return group;
    }

    /// <summary>
    /// One pickup: a weightless body (so a scattering push can move it), a trigger tagged with the pickup's kind on a
    /// child, which the vehicle reads and whose parent it switches off when collected, and the object for its model.
    /// </summary>
    static Transform Pickup(string name, Fuels group, int index, Vector3 localPosition, Vector3 reach, string tag)
    {
        var go = new GameObject(name, group.Transform);
        go.Transform.LocalPosition = localPosition;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var trigger = new GameObject("Trigger", go.Transform) { Tag = tag };
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = reach;
        group.fuels[index] = go;
        group.rigidbodys[index] = body;
        return new GameObject("Model", go.Transform).Transform;
    }

    // ---- Obstacle pools -------------------------------------------------------------------------------------------

    /// <summary>Barriers, health cubes, cube stacks, balloons and balloon crates, parked until the hazard spawners place them.</summary>
    static ObstaclePool[] BuildObstaclePools()
    {
        Material pieces = SceneBuild.VehicleMaterial();
        return
        [
            Pool("BarrierPool", 3, i => Barrier(pieces, inCoin: i == 0)),
            Pool("CubePool", 3, _ => Cube(null, Vector3.Zero)),
            Pool("CubesPool", 2, _ => CubeStack()),
            Pool("BalloonPool", 3, i => Balloon(i)),
            Pool("BalloonMachinePool", 2, _ => BalloonMachine(pieces)),
        ];
    }

    static ObstaclePool Pool(string name, int count, Func<int, ObstacleBase> make)
    {
        var obstacles = new ObstacleBase[count];
        for (int i = 0; i < count; i++)
        {
            obstacles[i] = make(i);
            obstacles[i].GameObject.SetActive(false);
        }
        ObstaclePool pool = new GameObject(name).AddComponent<ObstaclePool>();
        pool.obstacles = obstacles;
        return pool;
    }

    /// <summary>
    /// A striped barricade across the road, seen side-on: two posts and three planks running along the road between
    /// them, each a loose piece once rammed.
    /// </summary>
    static Obstacle Barrier(Material material, bool inCoin)
    {
        const float length = 3.2f, height = 2.6f;
        var go = new GameObject("Barrier") { Tag = "Obstacle" };
        go.Transform.Position = Parked;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 8f;
        body.Constraints = SideView.PlaneUpright;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(RoadShapes.Wide - 1f, height, length);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        Obstacle barrier = go.AddComponent<Obstacle>();
        barrier.objRigidbody = body;
        barrier.objCollider = box;
        barrier.inCoin = inCoin;

        var parts = new List<ObstaclePart>();
        Mesh post = ObstacleModel.BarrierPost(height), plank = ObstacleModel.Plank(length);
        for (int end = -1; end <= 1; end += 2)
            parts.Add(Piece(go.Transform, "Post", new Vector3(0f, 0f, end * (length * 0.5f - 0.2f)), Quaternion.Identity, post, material,
                new Vector3(0.4f, height, 0.4f), new Vector3(0f, height * 0.5f, 0f)));
        for (int row = 0; row < 3; row++)
            parts.Add(Piece(go.Transform, "Plank", new Vector3(0.3f, 0.7f + row * 0.8f, 0f), Quaternion.Identity, plank, material,
                new Vector3(0.5f, 0.5f, length), Vector3.Zero));
        barrier.obstacleParts = parts.ToArray();
        return barrier;
    }

    static ObstaclePart Piece(Transform barrier, string name, Vector3 position, Quaternion rotation, Mesh mesh, Material material, Vector3 size, Vector3 centre)
    {
        GameObject go = SceneBuild.Model(name, barrier, position, mesh, material);
        go.Transform.LocalRotation = rotation;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = new GameObject("Collider", go.Transform);
        BoxCollider box = collider.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        collider.SetActive(false);
        ObstaclePart part = go.AddComponent<ObstaclePart>();
        part.objRigidbody = body;
        part.partCollider = [box];
        return part;
    }

    /// <summary>
    /// A health cube with its number on the side facing the camera (and a dark copy just behind as its shadow), and
    /// eight fragments hidden inside it until it breaks. Its health is 30 at most; nothing fills it yet.
    /// </summary>
    static ObstacleCube Cube(Transform? parent, Vector3 localPosition)
    {
        const float half = ObstacleModel.CubeSize * 0.5f;
        var go = new GameObject("Cube", parent) { Tag = "Enemy" };
        if (parent == null) go.Transform.Position = Parked;
        else go.Transform.LocalPosition = localPosition;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Constraints = SideView.Plane;
        go.AddComponent<BoxCollider>().Size = new Vector3(ObstacleModel.CubeSize);
        ObstacleHp hp = go.AddComponent<ObstacleHp>();
        hp.maxHp = 30f;

        var material = new Material(Color.White, "Cube");
        GameObject intact = SceneBuild.Model("Intact", go.Transform, Vector3.Zero, ObstacleModel.Cube(), material);
        Mesh fragment = ObstacleModel.Fragment();
        var parts = new MeshRenderer[8];
        var bodies = new Rigidbody[8];
        for (int i = 0; i < 8; i++)
        {
            var offset = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            GameObject piece = SceneBuild.Model("Fragment", go.Transform, offset * half, fragment, material);
            bodies[i] = piece.AddComponent<Rigidbody>();
            piece.AddComponent<BoxCollider>().Size = new Vector3(half);
            parts[i] = piece.GetComponent<MeshRenderer>()!;
            piece.SetActive(false);
        }

        ObstacleCube cube = go.AddComponent<ObstacleCube>();
        cube.objRigidbody = body;
        cube.cubeMesh = intact.GetComponent<MeshRenderer>();
        cube.partsMesh = parts;
        cube.partsRigidbody = bodies;
        cube.obstacleHp = hp;
        cube.hpTextShadow = HpText(go.Transform, half + 0.02f, Color.From255(60, 30, 20), new Vector3(0f, -0.08f, 0.08f));
        cube.hpText = HpText(go.Transform, half + 0.05f, Color.White, Vector3.Zero);
        return cube;
    }

    static TextMesh HpText(Transform cube, float x, Color color, Vector3 offset)
    {
        var go = new GameObject("HpText", cube);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f) + offset;
        go.Transform.LocalRotation = Quat.LookRotation(-Vector3.UnitX, Vector3.UnitY); // reads left to right from the camera
        TextMesh text = go.AddComponent<TextMesh>();
        text.FontSize = 60;
        text.CharacterSize = 0.2f;
        text.Color = color;
        return text;
    }

    /// <summary>Three cubes: two side by side along the road and one on top between them.</summary>
    static ObstacleCubes CubeStack()
    {
        const float size = ObstacleModel.CubeSize;
        var go = new GameObject("CubeStack");
        go.Transform.Position = Parked;
        ObstacleCubes stack = go.AddComponent<ObstacleCubes>();
        stack.cubes =
        [
            Cube(go.Transform, new Vector3(0f, size * 0.5f, -size * 0.55f)),
            Cube(go.Transform, new Vector3(0f, size * 0.5f, size * 0.55f)),
            Cube(go.Transform, new Vector3(0f, size * 1.5f, 0f)),
        ];
        return stack;
    }

    static readonly Color[] BalloonColors = [Color.From255(255, 92, 120), Color.From255(255, 200, 40), Color.From255(80, 170, 255)];

    /// <summary>A balloon that shrinks to nothing in a quarter second when popped.</summary>
    static ObstacleBalloon Balloon(int index)
    {
        var go = new GameObject("Balloon");
        go.Transform.Position = Parked;
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 2.8f, 2.4f);
        Color color = BalloonColors[index % BalloonColors.Length];
        GameObject mesh = SceneBuild.Model("Mesh", go.Transform, Vector3.Zero, ObstacleModel.Balloon(color), SceneBuild.VehicleMaterial());
        SetScale scale = mesh.AddComponent<SetScale>();
        scale.scalePresets = [Vector3.One, new Vector3(0.01f)];
        scale.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 1f));
        scale.maxTime = 0.25f;
        ObstacleBalloon balloon = go.AddComponent<ObstacleBalloon>();
        balloon.ballonMesh = scale;
        balloon.popParticle = Sparks(go.Transform, Vector3.Zero, color);
        return balloon;
    }

    /// <summary>A crate held up by three balloons; weightless until touched, then it drops onto the road.</summary>
    static ObstacleBalloonMachine BalloonMachine(Material material)
    {
        var go = new GameObject("BalloonMachine") { Tag = "Obstacle" };
        go.Transform.Position = Parked;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.UseGravity = false;
        body.Constraints = SideView.PlaneUpright;
        go.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 1.8f, 2.2f);
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 3.2f, 3f);
        SceneBuild.Model("Crate", go.Transform, Vector3.Zero, ObstacleModel.BalloonCrate(), material);
        for (int i = -1; i <= 1; i++)
            SceneBuild.Model("Balloon", go.Transform, new Vector3(0f, 5.2f + (i == 0 ? 0.6f : 0f), i * 1.3f),
                ObstacleModel.Balloon(BalloonColors[i + 1]), material);
        ObstacleBalloonMachine machine = go.AddComponent<ObstacleBalloonMachine>();
        machine.objRigidbody = body;
        return machine;
    }

    /// <summary>A short burst of bright sparks, played by its owner.</summary>
    static ParticleSystem Sparks(Transform parent, Vector3 localPosition, Color color)
    {
        var go = new GameObject("Sparks", parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        ParticleSystem sparks = go.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.PlayOnEnable = false;
        sparks.Duration = 0.5f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 24));
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.StartLifetime = new ParticleRange(0.4f, 0.8f);
        sparks.StartSpeed = new ParticleRange(6f, 12f);
        sparks.StartSize = new ParticleRange(0.3f, 0.6f);
        sparks.StartColor = color;
        sparks.GravityModifier = 1f;
        sparks.Shape.Angle = 50f;
        sparks.ColorOverLifetime = ParticleGradient.FadeOut();
        sparks.Texture = TextureFactory.SoftBlob();
        return sparks;
    }
}
