/*
 * Checks which components the render world holds as they are enabled, deactivated, destroyed or
 * built in a batch. The main test runs once for each name in Kinds: Add turns the name into a
 * component, Count reads the matching total and SetEnabled switches the component off and on. Add,
 * Count and Kinds have to agree on the names.
 */
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Rendering;

public class RenderWorldTests
{
    public static TheoryData<string> Kinds => new() { "mesh", "sprite", "text", "line", "camera", "light", "particles", "animator" };

    /// <summary>
    /// A name without an arm of its own becomes an Animator, here and in Count, so a new kind needs
    /// an arm in both.
    /// </summary>
    static Component Add(GameObject go, string kind) => kind switch
    {
        "mesh" => go.AddComponent<MeshRenderer>(),
        "sprite" => go.AddComponent<SpriteRenderer>(),
        "text" => go.AddComponent<TextMesh>(),
        "line" => go.AddComponent<LineRenderer>(),
        "camera" => go.AddComponent<Camera>(),
        "light" => go.AddComponent<Light>(),
        "particles" => go.AddComponent<ParticleSystem>(),
        _ => go.AddComponent<Animator>(),
    };

    static int Count(RenderWorld w, string kind) => kind switch
    {
        "mesh" => w.MeshRenderers.Length,
        "sprite" => w.SpriteRenderers.Length,
        "text" => w.TextMeshes.Length,
        "line" => w.LineRenderers.Length,
        "camera" => w.Cameras.Length,
        "light" => w.Lights.Length,
        "particles" => w.ParticleSystems.Length,
        _ => w.AnimatorCount,
    };

    /// <summary>
    /// The Renderer case serves the mesh, sprite, text and line kinds. A component matching no case
    /// is left as it is, and the count after disabling would then fail.
    /// </summary>
    static void SetEnabled(Component c, bool on)
    {
        switch (c)
        {
            case Renderer r: r.Enabled = on; break;
            case Camera cam: cam.Enabled = on; break;
            case Light l: l.Enabled = on; break;
            case ParticleSystem p: p.Enabled = on; break;
            case Animator a: a.Enabled = on; break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Registration_follows_enable_activation_and_destruction(string kind)
    {
        using var host = new GameHost();
        RenderWorld w = host.Runtime.Rendering;
        var parent = new GameObject("Parent");
        var go = new GameObject("Thing", parent.Transform);
        Component c = Add(go, kind);
        // A bystander of the same kind that stays registered throughout, so each count of 1 shows
        // that only the component under test was removed.
        Add(new GameObject("Other"), kind);
        Assert.Equal(2, Count(w, kind));

        SetEnabled(c, false);
        Assert.Equal(1, Count(w, kind));
        SetEnabled(c, true);
        Assert.Equal(2, Count(w, kind));

        parent.SetActive(false); // deactivating an ancestor hides it too
        Assert.Equal(1, Count(w, kind));
        parent.SetActive(true);
        Assert.Equal(2, Count(w, kind));

        EngineObject.Destroy(go);
        // The count is read after a step, so the removal may take place during the frame and not
        // in the Destroy call itself.
        host.Step();
        Assert.Equal(1, Count(w, kind));
    }

    [Fact]
    public void Built_objects_register_only_when_their_build_closes()
    {
        using var host = new GameHost();
        RenderWorld w = host.Runtime.Rendering;
        MeshRenderer r;
        using (host.Runtime.BeginBuild())
        {
            r = new GameObject("Built").AddComponent<MeshRenderer>();
            Assert.Equal(0, w.MeshRenderers.Length);
        }
        Assert.Equal(1, w.MeshRenderers.Length);
        Assert.True(r.IsVisible);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_member()
    {
        using var host = new GameHost();
        var list = new List<MeshRenderer>();
        for (int i = 0; i < 20; i++) list.Add(new GameObject("R" + i).AddComponent<MeshRenderer>());
        // Takes out 0, 3, 6 and so on up to 18, seven of twenty, including the very first. Only
        // membership is compared afterwards, so the world is free to reorder its members when it
        // closes a gap.
        for (int i = 0; i < 20; i += 3) list[i].Enabled = false;
        var seen = new HashSet<MeshRenderer>(host.Runtime.Rendering.MeshRenderers.ToArray());
        for (int i = 0; i < 20; i++) Assert.Equal(i % 3 != 0, seen.Contains(list[i]));
    }
}
