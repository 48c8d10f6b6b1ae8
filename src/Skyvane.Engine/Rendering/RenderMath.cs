using System.Numerics;

namespace Skyvane.Engine;

/// <summary>Matrix helpers shared by the renderer and game code that needs a whole transform at once.</summary>
public static class RenderMath
{
    /// <summary>
    /// The local-to-world matrix of a transform (System.Numerics row-vector convention: p' = p × M), built up the
    /// parent chain once instead of point by point.
    /// </summary>
    public static Matrix4x4 LocalToWorld(Transform t)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                      Matrix4x4.CreateTranslation(t.LocalPosition);
        for (Transform? p = t.Parent; p != null; p = p.Parent)
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        return m;
    }
}
