using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The looks of the running enemies, one per kind (the plain runner in five grades of toughness).</summary>
public enum EnemyLook
{
    Normal1, Normal2, Normal3, Normal4, Normal5,
    Bomb, Big, Trampled, BombCat, Divide, Fly, MissileBuff, Fuel, Coin, Giant, Shield, Jump, Meteor, Thrower,
}

/// <summary>
/// What <see cref="EnemyLooks.Dress"/> made: the renderer whose material flashes on hits (every part drawn with the
/// same material flashes with it), the wheels to turn (may be empty), the collider box (centred over the origin, its
/// bottom on the ground), where the health bar floats, and the colour of the death splash.
/// </summary>
public readonly record struct EnemyLookParts(MeshRenderer Main, Transform[] Wheels, float WheelRadius, Vector3 HitSize, float BarHeight, Color Splash);

/// <summary>
/// Dresses an enemy's root object in its kind's model. Local space: z forward (down the road), y up, the origin on
/// the ground under the model's middle.
/// </summary>
public static class EnemyLooks
{
    public static EnemyLookParts Dress(EnemyLook look, Transform root, Material material)
    {
        MeshRenderer model = SceneBuild.Drawn("Model", root, Vector3.Zero, EnemyModel.Body(), material);
        var wheels = new Transform[2];
        for (int i = 0; i < wheels.Length; i++)
        {
            float z = i == 0 ? -EnemyModel.AxleOffset : EnemyModel.AxleOffset;
            wheels[i] = SceneBuild.Model("Wheel", root, new Vector3(0f, EnemyModel.WheelRadius, z), EnemyModel.Wheel(), material).Transform;
        }
        var hit = new Vector3(EnemyModel.BodySize.X, EnemyModel.BodyCentre.Y + EnemyModel.BodySize.Y * 0.5f, EnemyModel.BodySize.Z);
        return new EnemyLookParts(model, wheels, EnemyModel.WheelRadius, hit, EnemyModel.BarHeight, EnemyModel.Shell);
    }

    /// <summary>The small bomb a dividing enemy splits into.</summary>
    public static Mesh TrackBomb() => EnemyModel.Wheel();

    /// <summary>The spiked wheel a thorn thrower lets go of (and the thorn-wheel bumper rolls ahead).</summary>
    public static Mesh ThornWheel() => EnemyModel.Wheel();
}
