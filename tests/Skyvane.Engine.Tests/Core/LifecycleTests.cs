/*
 * Checks when a behaviour's callbacks run during scene load, activation, instantiation,
 * destruction and scene change, and how objects and components are looked up. Each test opens its
 * own GameHost, builds objects directly or in a registered scene builder, and moves time on with
 * Step, RunFrames or RunSeconds. Recorder and LifeRecorder append "name:Callback" to one shared
 * journal, so comparing that list checks both which callbacks ran and in what order. Several tests
 * clear the journal after setup, so that the next assertion sees just the step under test.
 */
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Applies the inactive flag before adding the component, so an inactive one has nothing to
    /// wake, then swaps in the shared journal. Both recorder types start with a list of their own,
    /// so a callback that ran inside AddComponent would be missing from the shared one. Any other T
    /// is returned with no journal set.
    /// </summary>
    static T Add<T>(string name, List<string> journal, Transform? parent = null, bool active = true) where T : Behaviour, new()
    {
        var go = new GameObject(name, parent);
        if (!active) go.SetActive(false);
        var r = go.AddComponent<T>();
        switch (r)
        {
            case Recorder rec: rec.Journal = journal; break;
            case LifeRecorder lr: lr.Journal = journal; break;
        }
        return r;
    }

    [Fact]
    public void Scene_load_runs_all_creation_steps_before_any_first_frame_and_skips_inactive_objects()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        LifeRecorder? inactive = null;
        host.Scenes.Register("S", _ =>
        {
            var a = Add<LifeRecorder>("A", journal);
            Add<LifeRecorder>("A1", journal, a.Transform);
            inactive = Add<LifeRecorder>("B", journal, active: false);
            Add<LifeRecorder>("C", journal);
            // Nothing may run while the builder is still wiring references.
            Assert.Empty(journal);
        });
        host.Start("S");
        // Awake and OnEnable come as a pair per object, parent before child. B is absent because
        // it is inactive. These are the six entries that the later Skip(6) drops, three objects
        // with two each.
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A1:Awake", "A1:OnEnable", "C:Awake", "C:OnEnable" }, journal);

        host.Step();
        Assert.Equal(new[] { "A:Start", "A1:Start", "C:Start" }, journal.Skip(6));

        journal.Clear();
        // B was not woken while inactive, so its first activation must run Awake as well as
        // OnEnable; Start still waits for the next frame.
        inactive!.GameObject.SetActive(true);
        Assert.Equal(new[] { "B:Awake", "B:OnEnable" }, journal); // synchronous, inside SetActive
        host.Step();
        Assert.Equal(new[] { "B:Awake", "B:OnEnable", "B:Start" }, journal);
    }

    [Fact]
    public void Pool_activation_runs_enable_then_the_pools_reset_then_first_frame_before_first_update()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        Recorder pooled = null!;
        host.Scenes.Register("S", _ => pooled = Add<Recorder>("P", journal, active: false));
        host.Start("S");
        host.Step();
        Assert.Empty(journal);

        // Reset is called by hand between activation and the next frame, as a pool would do. Its
        // place between OnEnable and Start shows that SetActive ran the first two callbacks at
        // once and left Start to Step.
        pooled.GameObject.SetActive(true);
        pooled.Reset();
        host.Step();
        Assert.Equal(new[] { "P:Awake", "P:OnEnable", "P:Reset", "P:Start" }, journal.Take(4));
        Assert.Contains("P:Update", journal);
        int start = journal.IndexOf("P:Start");
        Assert.True(journal.IndexOf("P:Update") > start);
        Assert.True(journal.IndexOf("P:LateUpdate") > journal.IndexOf("P:Update"));
    }

    [Fact]
    public void Activation_cascades_to_children_in_hierarchy_order_and_deactivation_disables_them()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var root = new GameObject("Root");
        root.SetActive(false);
        var child = Add<LifeRecorder>("Child", journal, root.Transform);
        var grandchild = Add<LifeRecorder>("Grand", journal, child.Transform);
        var offChild = Add<LifeRecorder>("Off", journal, root.Transform, active: false);
        Assert.Empty(journal);
        Assert.False(child.GameObject.ActiveInHierarchy);

        root.SetActive(true);
        Assert.Equal(new[] { "Child:Awake", "Child:OnEnable", "Grand:Awake", "Grand:OnEnable" }, journal);
        // Off has its own flag cleared, so switching the parent on does not wake it, and it has no
        // OnDisable entry further down either.
        Assert.False(offChild.GameObject.ActiveInHierarchy);

        journal.Clear();
        root.SetActive(false);
        Assert.Equal(new[] { "Child:OnDisable", "Grand:OnDisable" }, journal);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Update_phases_run_in_creation_order_and_disabled_behaviours_skip_them()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var a = Add<Recorder>("A", journal);
        var b = Add<Recorder>("B", journal);
        host.Step();
        journal.Clear();
        b.Enabled = false;
        Assert.Equal(new[] { "B:OnDisable" }, journal);
        host.Step();
        Assert.DoesNotContain("B:Update", journal);
        // B is enabled first and A last, so a loop that appended re-enabled behaviours at its end
        // would run B before A.
        b.Enabled = true;
        a.Enabled = false;
        a.Enabled = true; // re-enabled: must return to its place before B, not after
        journal.Clear();
        host.Step();
        // FixedUpdate is filtered out so that the check does not depend on how many physics steps
        // fall in this frame. What is left shows that Update runs on both behaviours before
        // LateUpdate begins.
        Assert.Equal(new[] { "A:Update", "B:Update", "A:LateUpdate", "B:LateUpdate" }, journal.Where(s => !s.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Instantiate_runs_creation_and_enable_before_returning_with_references_wired()
    {
        using var host = new GameHost();
        var seen = new List<string>();
        // The factory sets Partner only after AddComponent has returned, so "Awake saw Bar" proves
        // that Awake waits for the factory to finish. An earlier Awake would have found Partner
        // null and written to the probe's own default list.
        var prefab = new Prefab("Enemy", () =>
        {
            var root = new GameObject("Enemy");
            var bar = new GameObject("Bar", root.Transform);
            var w = root.AddComponent<WiredProbe>();
            w.Partner = bar.Transform;
            w.Seen = seen;
            return root;
        });
        var pos = new System.Numerics.Vector3(1, 2, 3);
        GameObject copy = EngineObject.Instantiate(prefab, pos, System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "Awake saw Bar", "OnEnable" }, seen);
        Assert.Equal(pos, copy.Transform.Position);
        EngineObject.Instantiate(prefab);
        Assert.Equal(4, seen.Count);
    }

    public class WiredProbe : Behaviour
    {
        public Transform? Partner;
        public List<string> Seen = new();
        protected override void Awake() => Seen.Add($"Awake saw {Partner?.Name}");
        protected override void OnEnable() => Seen.Add("OnEnable");
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_disable_before_destroy_and_the_object_then_tests_missing()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        var a = Add<Recorder>("A", journal);
        var child = Add<Recorder>("Kid", journal, a.Transform);
        host.Step();
        journal.Clear();

        EngineObject.Destroy(a.GameObject);
        Assert.True(a.IsAlive());
        Assert.Empty(journal);
        host.Step();
        Assert.False(a.GameObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal(new[] { "A:OnDisable", "Kid:OnDisable" },
            journal.Where(s => s.EndsWith("OnDisable")));
        // Disabling covers the whole subtree before the parent is destroyed. A missing A:OnDestroy
        // would give index -1 and fail here too.
        Assert.True(journal.IndexOf("A:OnDestroy") > journal.IndexOf("Kid:OnDisable"));
        Assert.Contains("Kid:OnDestroy", journal);
        // A destroyed component's methods stay callable (stale event handlers must not crash).
        a.Reset();
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_with_delay_waits_for_game_time()
    {
        using var host = new GameHost();
        var go = new GameObject("Short");
        EngineObject.Destroy(go, 0.5f);
        // 0.45 s is short of the 0.5 s delay and 0.45 + 0.1 = 0.55 s is past it, so the exact
        // frame of the deadline does not matter.
        host.RunSeconds(0.45);
        Assert.True(go.IsAlive());
        host.RunSeconds(0.1);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Scene_change_tears_down_the_old_scene_completely_before_the_new_one_is_created()
    {
        using var host = new GameHost();
        var journal = new List<string>();
        LifeRecorder keeper = null!;
        host.Scenes.Register("One", _ =>
        {
            Add<LifeRecorder>("X", journal);
            Add<LifeRecorder>("Y", journal);
            keeper = Add<LifeRecorder>("Keeper", journal);
            EngineObject.DontDestroyOnLoad(keeper.GameObject);
        });
        host.Scenes.Register("Two", _ => Add<LifeRecorder>("Z", journal));
        host.Start("One");
        host.Step();
        journal.Clear();

        SceneManager.LoadScene("Two");
        Assert.Empty(journal); // the swap waits for the end of the frame
        host.Step();
        // X and Y are both disabled before either is destroyed, and Z wakes only after that.
        // Keeper leaves no entry because DontDestroyOnLoad keeps it out of the teardown, and Z has
        // no Start yet because that belongs to the next frame.
        Assert.Equal(new[] { "X:OnDisable", "Y:OnDisable", "X:OnDestroy", "Y:OnDestroy", "Z:Awake", "Z:OnEnable" }, journal);
        Assert.True(keeper.IsAlive());
        Assert.Equal("Two", SceneManager.ActiveScene.Name);
        Assert.Equal(new[] { "One", "Two" }, host.Scenes.Visited);
        Assert.Same(keeper.GameObject, GameObject.Find("Keeper"));
    }

    [Fact]
    public void Find_by_name_path_and_tag_sees_only_active_objects()
    {
        using var host = new GameHost();
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas.Transform);
        var inner = new GameObject("InnerTextBox", panel.Transform) { Tag = "Coin" };
        Assert.Same(inner, GameObject.Find("InnerTextBox"));
        Assert.Same(inner, GameObject.Find("Canvas/Panel/InnerTextBox"));
        Assert.Same(inner.Transform, canvas.Transform.Find("Panel/InnerTextBox"));
        Assert.Same(inner, GameObject.FindWithTag("Coin"));
        Assert.Null(GameObject.Find("Canvas/Nope"));

        // Only the panel is switched off. Inner keeps its own flag but is inactive through its
        // parent, which is enough to hide it from the static lookups.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("InnerTextBox"));
        Assert.Null(GameObject.FindWithTag("Coin"));
        Assert.Same(inner.Transform, canvas.Transform.Find("Panel/InnerTextBox")); // child paths include inactive ones
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_the_objects_name_and_the_loop_goes_on()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        void Listen(LogLevel level, string text) { if (level >= LogLevel.Error) lines.Add(text); }
        // Written and ToConsole are static and outlive this host, so the finally block must put
        // both back, or later tests would inherit the listener and the changed console setting.
        Log.Written += Listen;
        bool wasConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            // Grumpy is created before Fine, so its exception comes earlier in the frame; Fine
            // must still get 3 updates in 3 frames.
            new GameObject("Grumpy").AddComponent<Thrower>();
            var journal = new List<string>();
            Add<Recorder>("Fine", journal);
            host.RunFrames(3);
            Assert.Contains(lines, l => l.Contains("Grumpy") && l.Contains("Update"));
            Assert.Equal(3, journal.Count(s => s == "Fine:Update"));

            SceneManager.LoadScene("NoSuchScene");
            host.Step();
            Assert.Contains(lines, l => l.Contains("NoSuchScene"));
        }
        finally
        {
            Log.Written -= Listen;
            Log.ToConsole = wasConsole;
        }
    }

    public class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Component_lookup_walks_children_and_parents()
    {
        using var host = new GameHost();
        var root = new GameObject("Root");
        var mid = new GameObject("Mid", root.Transform);
        var leaf = new GameObject("Leaf", mid.Transform);
        var probe = leaf.AddComponent<WiredProbe>();
        Assert.Same(probe, root.GetComponentInChildren<WiredProbe>());
        Assert.Same(probe, leaf.GetComponentInParent<WiredProbe>());
        Assert.Null(root.GetComponent<WiredProbe>());
        // Switching off mid makes leaf inactive in the hierarchy, which hides the probe from the
        // default search; includeInactive lifts that filter.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<WiredProbe>());
        Assert.Same(probe, root.GetComponentInChildren<WiredProbe>(includeInactive: true));
    }
}
