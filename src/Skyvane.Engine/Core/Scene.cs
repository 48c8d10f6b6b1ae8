namespace Skyvane.Engine;

/// <summary>A loaded scene: a name, its build index and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    public string Name { get; }

    /// <summary>Registration order of the scene's builder (-1 for scenes made on the fly).</summary>
    public int BuildIndex { get; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => Name;
}
