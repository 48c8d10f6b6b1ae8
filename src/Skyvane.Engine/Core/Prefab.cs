using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A template that can be instantiated many times. It is a build function rather than a stored copy: the function
/// creates the objects and wires their references; instantiation then places the root and runs the creation steps
/// of everything it built before returning, as if the copy had been loaded.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject> _build;

    public string Name { get; }

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var rt = Runtime.Current;
        rt.Lifecycle.BeginBuild();
        GameObject root;
        try
        {
            root = _build();
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        finally
        {
            rt.Lifecycle.EndBuild();
        }
        return root;
    }
}
