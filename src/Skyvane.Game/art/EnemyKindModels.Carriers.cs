using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

// The kinds that carry their reward where the player can see it: bombs, fuel, coins, a mushroom, a shield, ramps,
// spiked wheels, a lava boulder's heat.
public static partial class EnemyKindModels
{
    static readonly Color CatFur = Color.From255(36, 178, 176);
    static readonly Color CatLight = Color.From255(110, 220, 210);
    static readonly Color CatDark = Color.From255(20, 120, 124);
    static readonly Color Tanker = Color.From255(78, 92, 122);
    static readonly Color TankerLight = Color.From255(120, 136, 168);
    static readonly Color Wood = Color.From255(156, 96, 50);
    static readonly Color WoodDark = Color.From255(108, 62, 34);
    static readonly Color Indigo = Color.From255(58, 72, 150);
    static readonly Color IndigoLight = Color.From255(96, 112, 196);
    static readonly Color Cap = Color.From255(255, 132, 34);
    static readonly Color CapSpot = Color.From255(255, 248, 236);
    static readonly Color Stem = Color.From255(244, 228, 196);
    static readonly Color ShieldBody = Color.From255(224, 228, 238);
    static readonly Color ShieldBlue = Color.From255(40, 110, 236);
    static readonly Color ShieldLight = Color.From255(120, 190, 255);
    static readonly Color Navy = Color.From255(54, 58, 84);
    static readonly Color NavyLight = Color.From255(88, 94, 128);
    static readonly Color Olive = Color.From255(140, 136, 62);
    static readonly Color OliveLight = Color.From255(178, 174, 96);
    static readonly Color Rock = Color.From255(118, 96, 86);
    static readonly Color RockDark = Color.From255(82, 66, 62);
    static readonly Color Lava = Color.From255(255, 128, 24);
    static readonly Color ThornHub = Color.From255(255, 150, 40);

    // ---- BombCat: a cat with a rack of bombs on its back --------------------------------------------------------------

    const float CarrierWheelR = 0.42f;

    static Mesh CarrierWheel() => ArtCache.Once("EnemyKindModels.CarrierWheel", () => Axle(CarrierWheelR, 0.68f, 0.3f, Palette.Accent, "CarrierWheel"));

    static readonly Vector3[] CatBombs = [new(0f, 1.98f, -0.9f), new(0f, 1.98f, -0.38f), new(0f, 1.98f, 0.14f)];

    static EnemyKindModel BombCat() => new(
        ArtCache.Once("EnemyKindModels.BombCat", BuildBombCat), CarrierWheel(), Axles(CarrierWheelR, 0.8f), CarrierWheelR, null, CatFur)
    { Carried = CatBombs };

    static Mesh BuildBombCat()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.72f, 0f), new Vector3(1.3f, 0.4f, 2.3f), 0.1f, CatDark, CatDark);
        b.AddBevelledBox(new Vector3(0f, 1.2f, -0.15f), new Vector3(1.35f, 0.7f, 1.9f), 0.2f, CatFur, CatLight);
        // The head up front, with pointed ears, whiskers and a tail curling up behind: a cat from any distance.
        b.AddBevelledBox(new Vector3(0f, 1.72f, 1.0f), new Vector3(1.3f, 1.0f, 0.95f), 0.24f, CatFur, CatLight);
        foreach (float side in (float[])[-1f, 1f])
        {
            b.PushPose(new Vector3(side * 0.4f, 2.2f, 1.0f), Quat.Euler(0f, 45f, side * -12f));
            b.AddCone(Vector3.Zero, 0.36f, 0.55f, 4, CatFur);
            b.PopPose();
            Eye(b, new Vector3(side * 0.65f, 1.8f, 1.12f), side, 0.2f, 0.1f);
            for (int i = 0; i < 2; i++)
            {
                b.PushPose(new Vector3(side * 0.67f, 1.52f - i * 0.09f, 1.42f), Quat.Euler(-10f + i * 20f, 0f, 0f));
                b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.03f, 0.5f), Pupil);
                b.PopPose();
            }
        }
        b.AddBox(new Vector3(0f, 1.6f, 1.48f), new Vector3(0.2f, 0.14f, 0.04f), Pupil); // nose
        Stick(b, new Vector3(0f, 1.3f, -1.05f), new Vector3(0f, 1.9f, -1.45f), 0.18f, CatDark);
        Stick(b, new Vector3(0f, 1.9f, -1.45f), new Vector3(0f, 2.35f, -1.3f), 0.18f, CatDark);
        // The rack: two steel rails and three bombs in a row between head and tail.
        foreach (float side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * 0.42f, 1.62f, -0.35f), new Vector3(0.1f, 0.14f, 1.6f), Steel);
        foreach (Vector3 at in CatBombs) BombBall(b, at, 0.32f, BombBlack);
        return b.ToMesh("EnemyBombCat");
    }

    // ---- Fuel: a tanker loaded with fuel cans ------------------------------------------------------------------------

    static EnemyKindModel Fuel() => new(
        ArtCache.Once("EnemyKindModels.Fuel", BuildFuel), CarrierWheel(), Axles(CarrierWheelR, 0.85f), CarrierWheelR, null, Tanker);

    /// <summary>A slate truck with a face on its cab and the road's own red fuel cans stacked on its bed.</summary>
    static Mesh BuildFuel()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.74f, -0.05f), new Vector3(1.4f, 0.36f, 2.6f), 0.08f, Tanker, TankerLight);
        b.AddBevelledBox(new Vector3(0f, 1.45f, 0.88f), new Vector3(1.4f, 1.1f, 0.9f), 0.2f, Tanker, TankerLight);
        Eyes(b, 0.7f, 1.6f, 1.05f, 0.2f);
        b.AddBox(new Vector3(0f, 1.12f, 1.34f), new Vector3(1.0f, 0.14f, 0.04f), Pupil);
        Mesh can = PickupModel.FuelCan();
        foreach ((Vector3 at, float s) in ((Vector3, float)[])[(new(0f, 1.42f, -0.82f), 0.8f), (new(0f, 1.42f, 0.02f), 0.8f), (new(0f, 2.34f, -0.4f), 0.64f)])
        {
            b.PushPose(at, Quaternion.Identity, new Vector3(s));
            b.Append(can);
            b.PopPose();
        }
        foreach (float side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * 0.66f, 1.05f, -0.42f), new Vector3(0.08f, 0.3f, 1.8f), TankerLight); // side rails
        return b.ToMesh("EnemyFuel");
    }

    // ---- Coin: a treasure chest overflowing with gold ------------------------------------------------------------------

    static EnemyKindModel Coin() => new(
        ArtCache.Once("EnemyKindModels.Coin", BuildCoin), CarrierWheel(), Axles(CarrierWheelR, 0.75f), CarrierWheelR, null, Gold);

    static Mesh BuildCoin()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 1.06f, 0f), new Vector3(1.5f, 1.0f, 2.0f), 0.1f, Wood, Wood);
        foreach (float z in (float[])[-0.65f, 0.65f])
            b.AddBox(new Vector3(0f, 1.06f, z), new Vector3(1.56f, 1.04f, 0.16f), WoodDark);
        foreach (float side in (float[])[-1f, 1f])
        {
            b.AddBox(new Vector3(side * 0.77f, 1.5f, 0f), new Vector3(0.04f, 0.12f, 1.9f), Gold); // gold rim
            Eye(b, new Vector3(side * 0.77f, 1.06f, 0.25f), side, 0.22f, 0.11f);
            Brow(b, new Vector3(side * 0.79f, 1.32f, 0.27f), 0.46f);
            for (int i = 0; i < 4; i++)
                b.AddCone(new Vector3(side * 0.78f, 1.56f, -0.45f + i * 0.3f), 0.07f, 0.18f, 3, EyeWhite, Axis.Y);
        }
        // The lid thrown open at the back, and a heap of the road's gold coins spilling over the rim.
        b.PushPose(new Vector3(0f, 1.56f, -1.0f), Quat.Euler(-62f, 0f, 0f));
        b.AddBevelledBox(new Vector3(0f, 0.1f, 0.95f), new Vector3(1.5f, 0.2f, 1.9f), 0.08f, WoodDark, Wood);
        b.PopPose();
        b.PushPose(new Vector3(0f, 1.6f, 0.1f), Quaternion.Identity, new Vector3(0.66f, 0.3f, 0.86f));
        b.AddSphere(Vector3.Zero, 1f, 1, GoldDark);
        b.PopPose();
        Mesh coin = PickupModel.Coin();
        foreach ((Vector3 at, float tilt) in ((Vector3, float)[])[(new(0.3f, 2.0f, -0.4f), 20f), (new(0.35f, 1.95f, 0.55f), 35f), (new(0f, 2.3f, 0.05f), 5f)])
        {
            b.PushPose(at, Quat.Euler(tilt, 0f, 0f), new Vector3(0.5f));
            b.Append(coin);
            b.PopPose();
        }
        return b.ToMesh("EnemyCoin");
    }

    // ---- Giant: a big "grow" mushroom on its head ---------------------------------------------------------------------

    static EnemyKindModel Giant() => new(
        ArtCache.Once("EnemyKindModels.Giant", BuildGiant), CarrierWheel(), Axles(CarrierWheelR, 0.7f), CarrierWheelR, null, Indigo);

    /// <summary>An indigo tub of a creature wearing a huge orange mushroom, with an up arrow on its side.</summary>
    static Mesh BuildGiant()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.72f, 0f), new Vector3(1.3f, 0.4f, 2.0f), 0.1f, Navy, Navy);
        b.AddBevelledBox(new Vector3(0f, 1.4f, 0f), new Vector3(1.4f, 1.1f, 1.7f), 0.28f, Indigo, IndigoLight);
        Eyes(b, 0.7f, 1.55f, 0.45f, 0.2f, angry: false);
        foreach (float side in (float[])[-1f, 1f])
        {
            // The up arrow: what happens to the player's vehicle when this one goes.
            float x = side * 0.71f;
            b.AddBox(new Vector3(x, 1.14f, -0.35f), new Vector3(0.05f, 0.44f, 0.2f), Gold);
            b.PushPose(new Vector3(x, 1.36f, -0.35f), Quat.Euler(0f, 45f, 0f));
            b.AddCone(Vector3.Zero, 0.3f, 0.36f, 4, Gold);
            b.PopPose();
        }
        b.AddCylinder(new Vector3(0f, 2.3f, 0f), 0.38f, 0.6f, 8, Axis.Y, Stem);
        Dome(b, new Vector3(0f, 2.55f, 0f), 1.3f, 1.0f, 10, 3, Cap);
        b.AddCylinder(new Vector3(0f, 2.52f, 0f), 1.24f, 0.08f, 10, Axis.Y, Stem); // the gills under the cap's rim
        foreach ((float a, float up) in ((float, float)[])[(0f, 0.3f), (72f, 0.62f), (144f, 0.3f), (216f, 0.62f), (288f, 0.3f)])
        {
            // Spots round the cap, each sitting on its surface at that height.
            float h = up, r = 1.3f * MathF.Sqrt(1f - h * h);
            float rad = a * Mathf.Deg2Rad;
            b.AddSphere(new Vector3(MathF.Sin(rad) * r, 2.55f + h * 1.0f, MathF.Cos(rad) * r), 0.2f, 0, CapSpot);
        }
        b.AddSphere(new Vector3(0f, 3.52f, 0f), 0.22f, 0, CapSpot);
        return b.ToMesh("EnemyGiant");
    }

    // ---- Shield: a shield on its side and a bubble on its head ---------------------------------------------------------

    static EnemyKindModel Shield() => new(
        ArtCache.Once("EnemyKindModels.Shield", BuildShield), CarrierWheel(), Axles(CarrierWheelR, 0.72f), CarrierWheelR, null, ShieldBlue);

    static Mesh BuildShield()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.72f, 0f), new Vector3(1.3f, 0.4f, 2.0f), 0.1f, Navy, Navy);
        b.AddBevelledBox(new Vector3(0f, 1.45f, 0f), new Vector3(1.3f, 1.2f, 1.7f), 0.3f, ShieldBody, ShieldBody);
        foreach (float side in (float[])[-1f, 1f])
        {
            // A big round blue shield strapped on each side, white rim and a bubble's glint: hard to miss.
            float x = side * 0.72f;
            b.AddCylinder(new Vector3(x, 1.38f, -0.12f), 0.66f, 0.12f, 14, Axis.X, EyeWhite);
            b.AddCylinder(new Vector3(x + side * 0.03f, 1.38f, -0.12f), 0.54f, 0.12f, 14, Axis.X, ShieldBlue);
            b.AddCylinder(new Vector3(x + side * 0.07f, 1.38f, -0.12f), 0.3f, 0.06f, 10, Axis.X, ShieldLight);
            b.AddBox(new Vector3(x + side * 0.11f, 1.58f, 0.02f), new Vector3(0.03f, 0.12f, 0.12f), EyeWhite);
            Eye(b, new Vector3(side * 0.66f, 1.7f, 0.68f), side, 0.16f, 0.08f);
        }
        // The bubble: a pale blue glass dome over its head.
        b.PushPose(new Vector3(0f, 2.0f, 0.05f), Quaternion.Identity, new Vector3(0.62f, 1f, 0.72f));
        Dome(b, new Vector3(0f, -0.06f, 0f), 1f, 0.58f, 10, 3, ShieldLight);
        b.PopPose();
        b.AddSphere(new Vector3(0.28f, 2.32f, 0.26f), 0.1f, 0, EyeWhite);
        return b.ToMesh("EnemyShield");
    }

    // ---- Jump: a truck loaded with ramps -----------------------------------------------------------------------------

    static EnemyKindModel Jump() => new(
        ArtCache.Once("EnemyKindModels.Jump", BuildJump), CarrierWheel(), Axles(CarrierWheelR, 0.85f), CarrierWheelR, null, Navy);

    /// <summary>A dark flatbed with a face on its cab and two of the road's orange ramps on its back.</summary>
    static Mesh BuildJump()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.74f, -0.05f), new Vector3(1.4f, 0.36f, 2.6f), 0.08f, Navy, NavyLight);
        b.AddBevelledBox(new Vector3(0f, 1.4f, 0.95f), new Vector3(1.4f, 1.0f, 0.8f), 0.2f, Navy, NavyLight);
        Eyes(b, 0.7f, 1.5f, 1.08f, 0.19f);
        Mesh ramp = RampModel.Ramp(), chevrons = RampModel.Chevrons();
        foreach ((Vector3 at, float s) in ((Vector3, float)[])[(new(0f, 0.92f, -0.35f), 0.36f), (new(0f, 1.72f, -0.5f), 0.3f)])
        {
            b.PushPose(at, Quaternion.Identity, new Vector3(s));
            b.Append(ramp);
            b.Append(chevrons);
            b.PopPose();
        }
        return b.ToMesh("EnemyJump");
    }

    // ---- Thrower: a cart with spiked wheels on its back ----------------------------------------------------------------

    static readonly Vector3[] ThrowerWheels = [new(0f, 1.95f, -0.95f), new(0f, 1.95f, 0.05f)];

    static EnemyKindModel Thrower() => new(
        ArtCache.Once("EnemyKindModels.Thrower", BuildThrower), CarrierWheel(), Axles(CarrierWheelR, 0.8f), CarrierWheelR, null, Olive)
    { Carried = ThrowerWheels };

    static Mesh BuildThrower()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.78f, -0.05f), new Vector3(1.4f, 0.5f, 2.4f), 0.1f, Olive, OliveLight);
        b.AddBevelledBox(new Vector3(0f, 1.45f, 0.85f), new Vector3(1.3f, 0.9f, 0.8f), 0.2f, Olive, OliveLight);
        Eyes(b, 0.65f, 1.55f, 1.0f, 0.18f);
        // A fork holding the spiked wheels upright, one behind the other.
        foreach (float side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * 0.32f, 1.22f, -0.45f), new Vector3(0.1f, 0.44f, 1.5f), SteelDark);
        Mesh wheel = ThornWheel();
        foreach (Vector3 at in ThrowerWheels)
        {
            b.PushPose(at, Quaternion.Identity, new Vector3(0.7f));
            b.Append(wheel);
            b.PopPose();
        }
        return b.ToMesh("EnemyThrower");
    }

    public const float ThornWheelRadius = 0.62f;

    /// <summary>The spiked wheel a thorn thrower lets go of: a dark tyre, an orange hub and steel thorns, rolling about x.</summary>
    public static Mesh ThornWheel() => ArtCache.Once("EnemyKindModels.ThornWheel", BuildThornWheel);

    static Mesh BuildThornWheel()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, ThornWheelRadius, 0.44f, 12, Axis.X, Palette.Tyre);
        b.AddCylinder(Vector3.Zero, ThornWheelRadius * 0.55f, 0.5f, 8, Axis.X, ThornHub);
        b.AddCylinder(Vector3.Zero, ThornWheelRadius * 0.2f, 0.56f, 6, Axis.X, Steel);
        for (int i = 0; i < 10; i++)
        {
            b.PushPose(Vector3.Zero, Quat.Euler(i * 36f, 0f, 0f));
            b.AddCone(new Vector3(0f, ThornWheelRadius - 0.04f, 0f), 0.13f, 0.36f, 4, Steel);
            b.PopPose();
        }
        return b.ToMesh("ThornWheel");
    }

    // ---- Meteor: a lava boulder rolling along -------------------------------------------------------------------------

    const float BoulderR = 1.15f;

    /// <summary>The boulder rolls on its lumps, so its axle sits as high as the farthest of them reaches.</summary>
    static EnemyKindModel Meteor()
    {
        Mesh boulder = ArtCache.Once("EnemyKindModels.Meteor", BuildMeteor);
        float r = SweptRadius(boulder);
        return new EnemyKindModel(null, boulder, [new Vector3(0f, r, 0f)], r, ArtCache.Once("EnemyKindModels.MeteorCracks", BuildMeteorCracks), Rock)
        { GlowSpins = true };
    }

    /// <summary>A lumpy rock ball, the whole of it rolling like a wheel; its cracks glow in a mesh of their own.</summary>
    static Mesh BuildMeteor()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, BoulderR * 0.92f, 1, Rock);
        foreach ((Vector3 at, float r) in ((Vector3, float)[])[(new(0.3f, 0.55f, 0.45f), 0.5f), (new(-0.35f, -0.5f, 0.5f), 0.48f), (new(0.2f, -0.4f, -0.6f), 0.5f), (new(-0.25f, 0.5f, -0.55f), 0.46f)])
            b.AddSphere(at, r, 0, RockDark);
        return b.ToMesh("EnemyMeteor");
    }

    /// <summary>Zigzag cracks of lava across both faces of the boulder, and a burning core showing through.</summary>
    static Mesh BuildMeteorCracks()
    {
        var b = new MeshBuilder();
        Vector3[] zig = [new(0f, 0.75f, -0.35f), new(0f, 0.2f, 0.1f), new(0f, 0.05f, -0.3f), new(0f, -0.5f, 0.15f), new(0f, -0.75f, -0.05f)];
        Vector3[] branch = [new(0f, 0.2f, 0.1f), new(0f, 0.35f, 0.6f), new(0f, 0.05f, 0.8f)];
        foreach (float side in (float[])[-1f, 1f])
        {
            float x = side * BoulderR * 0.9f;
            foreach (Vector3[] line in (Vector3[][])[zig, branch])
                for (int i = 1; i < line.Length; i++)
                {
                    // Each stretch sunk into the rock by how far it is from the face's middle, so it hugs the ball.
                    Vector3 a = line[i - 1], c = line[i];
                    Vector3 pa = new(side * Depth(a), a.Y, a.Z), pc = new(side * Depth(c), c.Y, c.Z);
                    Stick(b, pa, pc, 0.14f, i % 2 == 0 ? Lava : SparkYellow);
                }
            b.AddSphere(new Vector3(x * 0.98f, 0.1f, -0.1f), 0.2f, 0, SparkYellow);
        }
        return b.ToMesh("EnemyMeteorCracks");

        static float Depth(Vector3 p) => MathF.Sqrt(MathF.Max(0.05f, BoulderR * BoulderR * 0.86f - p.Y * p.Y - p.Z * p.Z));
    }
}
