using System.Runtime.CompilerServices;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The models our code builds, each built once per process and shared by every scene (and every runtime) that asks
/// for it again. A model here never changes after it is built — nobody recolours or reshapes these meshes — so
/// sharing one is the same as building a fresh copy, minus the work on every scene load and minus one more upload
/// for the window's mesh cache. Recipes keyed by a road shape are held weakly, so a shape made for one test does not
/// keep its meshes alive after the test.
/// </summary>
public static class ArtCache
{
    static readonly Dictionary<(string what, object? arg), Mesh> Meshes = new();
    static readonly Lock Gate = new();

    /// <summary>The mesh <paramref name="what"/> built by <paramref name="build"/>, the first time it is asked for.</summary>
    public static Mesh Once(string what, Func<Mesh> build) => Once<object?>(what, null, _ => build());

    /// <summary>The mesh <paramref name="what"/> for <paramref name="arg"/> (a value: a size, a colour).</summary>
    public static Mesh Once<T>(string what, T arg, Func<T, Mesh> build)
    {
        var key = (what, (object?)arg);
        lock (Gate)
        {
            if (!Meshes.TryGetValue(key, out Mesh? mesh)) Meshes[key] = mesh = build(arg);
            return mesh;
        }
    }

    /// <summary>How many models have been built in this process (for tests and the report).</summary>
    public static int Count { get { lock (Gate) return Meshes.Count; } }
}

/// <summary>Meshes built per road shape, held no longer than the shape.</summary>
sealed class ShapeMeshes(Func<RoadShape, Mesh> build)
{
    readonly ConditionalWeakTable<RoadShape, Mesh> _made = new();

    public Mesh For(RoadShape shape) => _made.GetValue(shape, s => build(s));
}
