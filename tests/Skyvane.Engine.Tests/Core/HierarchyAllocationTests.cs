using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Core;

/// <summary>
/// Looking things up in the hierarchy happens every frame (a screen reading its controls, the autopilot reading the
/// screen): walking children and finding components in them allocates nothing.
/// </summary>
public class HierarchyAllocationTests
{
    sealed class Marker : Behaviour { }

    [Fact]
    public void Finding_components_among_children_and_walking_them_allocates_nothing()
    {
        using var host = new GameHost();
        var root = new GameObject("Root");
        for (int i = 0; i < 4; i++)
        {
            var child = new GameObject($"Child{i}", root.Transform);
            for (int j = 0; j < 3; j++) new GameObject($"Leaf{j}", child.Transform);
        }
        GameObject deepest = root.Transform.GetChild(3).GetChild(2).GameObject;
        deepest.AddComponent<Marker>();
        deepest.SetActive(false);
        var found = new List<Marker>();

        int walked = 0;
        void Walk()
        {
            foreach (Transform child in root.Transform.Children)
                foreach (Transform leaf in child.Children) walked += leaf.ChildCount + 1;
            found.Clear();
            root.GetComponentsInChildren(found, includeInactive: true);
            Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        }
        Walk(); // first calls out of the way
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(found);
    }
}
