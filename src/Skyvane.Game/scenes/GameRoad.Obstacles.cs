/*
 * Builds the road's obstacles in code and hands them out as five pools. BuildObstaclePools is the
 * entry: for each kind it gives Pool a count and a maker method, and Pool calls the maker once per
 * slot, switches the result off and stores the array on an ObstaclePool. A maker creates the root
 * object at the shared Parked position, adds bodies, colliders and child models in local space,
 * and last wires those pieces into the obstacle's script. Cube serves two kinds, standing alone in
 * CubePool and as a child in CubeStack, while Balloon takes its burst from Sparks.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

// The road's builder, continued: the pools of obstacles the hazard spawners draw from.
public static partial class GameRoad
{
    /// <summary>Barriers, health cubes, cube stacks, balloons and balloon crates, parked until the hazard spawners place them.</summary>
    static ObstaclePool[] BuildObstaclePools()
    {
        // One material shared by the barriers' pieces and the balloon crates; cubes make their own
        // and Balloon asks for one per call.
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

    /// <summary>
    /// The maker receives the slot index, so entries of one pool can differ: barrier 0 alone is
    /// built with inCoin set, and balloons pick their colour by it.
    /// </summary>
    static ObstaclePool Pool(string name, int count, Func<int, ObstacleBase> make)
    {
        var obstacles = new ObstacleBase[count];
        for (int i = 0; i < count; i++)
        {
            obstacles[i] = make(i);
            // Switched off only once fully built. The obstacles stay root objects, not children of
            // the pool's object, so the pool object's transform does not move them.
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
        // Raised by half the height so the barrier's origin lies at its foot: the box spans y 0 to
        // 2.6.
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        Obstacle barrier = go.AddComponent<Obstacle>();
        barrier.objRigidbody = body;
        barrier.objCollider = box;
        barrier.inCoin = inCoin;

        var parts = new List<ObstaclePart>();
        Mesh post = ObstacleModel.BarrierPost(height), plank = ObstacleModel.Plank(length);
        // The step of 2 gives only -1 and 1, so the posts stand at z -1.4 and 1.4, just inside the
        // 3.2 length.
        for (int end = -1; end <= 1; end += 2)
            parts.Add(Piece(go.Transform, "Post", new Vector3(0f, 0f, end * (length * 0.5f - 0.2f)), Quaternion.Identity, post, material,
                new Vector3(0.4f, height, 0.4f), new Vector3(0f, height * 0.5f, 0f)));
        // Planks sit at heights 0.7, 1.5 and 2.3, shifted 0.3 along x from the posts' line.
        for (int row = 0; row < 3; row++)
            parts.Add(Piece(go.Transform, "Plank", new Vector3(0.3f, 0.7f + row * 0.8f, 0f), Quaternion.Identity, plank, material,
                new Vector3(0.5f, 0.5f, length), Vector3.Zero));
        barrier.obstacleParts = parts.ToArray();
        return barrier;
    }

    /// <summary>
    /// Makes one post or plank that rides with the barrier: its body is kinematic and weightless
    /// and its collider is off, so until that changes the barrier's single box takes the contacts.
    /// </summary>
    static ObstaclePart Piece(Transform barrier, string name, Vector3 position, Quaternion rotation, Mesh mesh, Material material, Vector3 size, Vector3 centre)
    {
        GameObject go = SceneBuild.Model(name, barrier, position, mesh, material);
        go.Transform.LocalRotation = rotation;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // The collider gets its own child object so it can be switched off while the piece's mesh
        // stays visible.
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
        // Only a cube without a parent is parked by itself; one in a stack takes a place relative
        // to the stack, which is parked as a whole.
        if (parent == null) go.Transform.Position = Parked;
        else go.Transform.LocalPosition = localPosition;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Constraints = SideView.Plane;
        go.AddComponent<BoxCollider>().Size = new Vector3(ObstacleModel.CubeSize);
        ObstacleHp hp = go.AddComponent<ObstacleHp>();
        hp.maxHp = 30f;

        // A new material per cube, shared by the intact mesh and all eight fragments, so a colour
        // set on it changes this cube whole or broken, and no other cube.
        var material = new Material(Color.White, "Cube");
        MeshRenderer intact = SceneBuild.Drawn("Intact", go.Transform, Vector3.Zero, ObstacleModel.Cube(), material);
        Mesh fragment = ObstacleModel.Fragment();
        var parts = new MeshRenderer[8];
        var bodies = new Rigidbody[8];
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on x, y and z: i = 5 (binary 101) gives
            // +0.5, -0.5, +0.5. Scaled by half, the centres lie a quarter of the cube's size from
            // its middle, so eight colliders with edge half fill the cube exactly.
            var offset = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            parts[i] = SceneBuild.Drawn("Fragment", go.Transform, offset * half, fragment, material);
            GameObject piece = parts[i].GameObject;
            bodies[i] = piece.AddComponent<Rigidbody>();
            piece.AddComponent<BoxCollider>().Size = new Vector3(half);
            piece.SetActive(false);
        }

        ObstacleCube cube = go.AddComponent<ObstacleCube>();
        cube.objRigidbody = body;
        cube.cubeMesh = intact;
        cube.partsMesh = parts;
        cube.partsRigidbody = bodies;
        cube.obstacleHp = hp;
        // The shadow sits 0.02 off the face and the number 0.05, so the number is drawn in front
        // and the two do not share a plane.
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
        // Each lower cube is centred 0.55 of a size from the middle, leaving a gap of a tenth of a
        // size; the top cube's centre at 1.5 sizes puts its underside on their tops.
        stack.cubes =
        [
            Cube(go.Transform, new Vector3(0f, size * 0.5f, -size * 0.55f)),
            Cube(go.Transform, new Vector3(0f, size * 0.5f, size * 0.55f)),
            Cube(go.Transform, new Vector3(0f, size * 1.5f, 0f)),
        ];
        return stack;
    }

    /// <summary>
    /// Balloon wraps its index round this list, but BalloonMachine reads entries 0 to 2 directly,
    /// so it needs at least three colours.
    /// </summary>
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
        // Parented to the balloon's root rather than its mesh, so shrinking the mesh does not
        // shrink the sparks.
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
        // Larger than the solid box, by 0.4 on each side and 0.7 above and below, so an
        // approaching body meets the trigger before the crate itself.
        trigger.Size = new Vector3(3f, 3.2f, 3f);
        SceneBuild.Model("Crate", go.Transform, Vector3.Zero, ObstacleModel.BalloonCrate(), material);
        // Balloons hang at z -1.3, 0 and 1.3, the middle one 0.6 higher at 5.8.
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
        // With no steady rate and no loop, the 24 particles of the burst at time 0 are all that
        // one play emits.
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 24));
        // Particles already thrown stay where they are in the world if the owner moves.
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
