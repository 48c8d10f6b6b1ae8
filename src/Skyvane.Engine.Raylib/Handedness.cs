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

    /// <summary>A world matrix (scale, rotation, translation) in raylib's space, column-major as raylib expects.</summary>
    public static Matrix4x4 WorldMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(ToRaylib(rotation)) *
                      Matrix4x4.CreateTranslation(ToRaylib(position));
        return Matrix4x4.Transpose(m);
    }
}
