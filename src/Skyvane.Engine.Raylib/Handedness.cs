using System.Numerics;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The game's world is left-handed (x right, y up, z forward); raylib's is right-handed. Mirroring z is the one
/// conversion: points and directions flip z, rotations flip the x and y parts of the quaternion, and triangle
/// winding reverses. Everything that hands geometry to raylib goes through here.
/// </summary>
public static class Handedness
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);
    public static Vector3 FromRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);
    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A game-space local-to-world matrix (System.Numerics row-vector form) carried into raylib's space, still in
    /// row-vector form: mirror, apply, mirror back. Its memory is the column-major array rlgl's matrix calls take.
    /// </summary>
    public static Matrix4x4 ToRaylibRowVector(Matrix4x4 gameWorld) => Mirror * gameWorld * Mirror;

    /// <summary>The same, laid out as raylib's Matrix (what DrawMesh takes).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 gameWorld) => Matrix4x4.Transpose(Mirror * gameWorld * Mirror);

    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A world matrix (scale, rotation, translation) in raylib's space, column-major as raylib expects.</summary>
    public static Matrix4x4 WorldMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(ToRaylib(rotation)) *
                      Matrix4x4.CreateTranslation(ToRaylib(position));
        return Matrix4x4.Transpose(m);
    }
}
