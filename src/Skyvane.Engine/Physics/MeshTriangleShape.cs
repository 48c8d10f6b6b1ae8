using Jitter2.Collision.Shapes;

namespace Skyvane.Engine;

/// <summary>One triangle of a mesh collider; the mesh's vertices are already expressed in the owning body's frame.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) { Collider = owner; }
    public Collider Collider { get; }
}
