using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The stream of large background pieces behind the road, and the pacing of the stages: each placement can ask
/// the distance counter whether the next stage has been reached, so the stage rises with a piece of its own
/// scenery. A piece's name starts with its colour group (1–7) and "_"; the stage picks the group, the group's
/// pieces are used again and again, and a piece that reaches the end marker goes back to the pool.
/// </summary>
public sealed class BackgroundControl : Behaviour
{
    const int PickTries = 50;

    /// <summary>All pieces; each is named "n_…" with its colour group n from 1 to 7.</summary>
    public BackgroundModel[] models = [];

    public List<BackgroundModel> modelList_01 = new();
    public List<BackgroundModel> modelList_02 = new();
    public List<BackgroundModel> modelList_03 = new();
    public List<BackgroundModel> modelList_04 = new();
    public List<BackgroundModel> modelList_05 = new();
    public List<BackgroundModel> modelList_06 = new();
    public List<BackgroundModel> modelList_07 = new();

    /// <summary>The pieces in view, oldest first; sized up front for every piece, so placing never grows it.</summary>
    public List<BackgroundModel> activeModelList = new();

    /// <summary>The body whose forward speed scrolls the pieces.</summary>
    public Rigidbody? player;

    /// <summary>Scroll factor: 1 moves the pieces with the road, as if they stood beside it.</summary>
    public float speed = 1f;

    /// <summary>New pieces start at this marker's local x. Markers without a collider are checked by place.</summary>
    public Transform? startCollider;
    public Transform? endCollider;

    /// <summary>Where a piece announces its stage; with no middle marker, halfway between start and end.</summary>
    public Transform? middleCollider;

    /// <summary>The gap drawn before the next piece, once a piece has left the start marker.</summary>
    public float minDistance = 20f;
    public float maxDistance = 50f;

    public float goalDistance;
    public float distance;
    public bool countingDistance;

    /// <summary>Scrolled distance since the last placement; past <see cref="goalLastDistance"/> a piece is placed anyway.</summary>
    public float lastDistance;
    public float goalLastDistance = 70f;

    /// <summary>Each placement first asks the distance counter whether the next stage has been reached.</summary>
    public bool nextBackground = true;
    public DistanceCount? distanceCount;

    public Rigidbody? Player { set => player = value; }

    Action? respawn, spawn;
    bool markersByPlace;
    Action<BackgroundModel>? remove;

    protected override void Start()
    {
        StageControl.AddStageEvent += respawn ??= StageChangeRespawn;
        spawn ??= Spawn;
        remove ??= Remove;
        activeModelList.Capacity = Math.Max(activeModelList.Capacity, models.Length);
        markersByPlace = startCollider != null && startCollider.GameObject.GetComponent<Collider>() == null;
        foreach (BackgroundModel model in models)
        {
            if (model == null) continue;
            model.ExitStartEvent += spawn;
            model.EnterEndEvent += remove;
            if (GroupOf(model.Name) is { } group) group.Add(model);
            else Log.Warning($"{Name}: the background piece \"{model.Name}\" does not start with a group number 1–7 and \"_\"; it is never placed");
        }
        Spawn_2();
    }

    protected override void OnDestroy()
    {
        if (respawn != null) StageControl.AddStageEvent -= respawn;
    }

    /// <summary>The group list a piece's name puts it in: "3_mesa" joins <see cref="modelList_03"/>; none for any other name.</summary>
    List<BackgroundModel>? GroupOf(string name)
    {
        int cut = name.IndexOf('_');
        if (cut <= 0 || !int.TryParse(name.AsSpan(0, cut), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) return null;
        return n switch
        {
            1 => modelList_01, 2 => modelList_02, 3 => modelList_03, 4 => modelList_04,
            5 => modelList_05, 6 => modelList_06, 7 => modelList_07, _ => null,
        };
    }

    /// <summary>Places a piece at the start marker (after the stage check, so the piece already belongs to a new stage).</summary>
    public void Spawn_2()
    {
        if (nextBackground) distanceCount?.CheckNextStage();
        BackgroundModel? m = GetModelPool();
        if (m != null)
        {
            activeModelList.Remove(m); // a piece taken back while still in view moves instead of being listed twice
            activeModelList.Add(m);
            m.GameObject.SetActive(true);
            float x = startCollider != null ? startCollider.LocalPosition.X : 0f;
            m.Transform.LocalPosition = new Vector3(x, m.Transform.LocalPosition.Y, 0f);
            m.Placed();
        }
        lastDistance = 0f;
    }

    /// <summary>The group of the current stage: stage 1 → group 1, …, stage 7 → group 7, stage 8 → group 1 again.</summary>
    public List<BackgroundModel> GetModelsToStage() => SceneryStage.Group(StageControl.Stage) switch
    {
        1 => modelList_01, 2 => modelList_02, 3 => modelList_03, 4 => modelList_04,
        5 => modelList_05, 6 => modelList_06, _ => modelList_07,
    };

    /// <summary>
    /// A free piece of the stage's group, or nothing when the group has none. When every one of them is in view,
    /// the group's first piece is taken again (it moves from where it was): the group's, not the first of all
    /// pieces, so a piece of another world or a misnamed one never shows up.
    /// </summary>
    public BackgroundModel? GetModelPool()
    {
        List<BackgroundModel> list = GetModelsToStage();
        if (list.Count == 0 || list[^1] == null) return null;
        try
        {
            for (int i = 0; i < PickTries; i++)
            {
                BackgroundModel m = list[SceneryDice.Range(0, list.Count)];
                if (m != null && !m.GameObject.ActiveSelf) return m;
            }
        }
        catch (Exception)
        {
            Log.Debug("asfdasfafsafa");
        }
        return list[0];
    }

    /// <summary>A piece left the start marker: the next one follows after a random gap.</summary>
    public void Spawn()
    {
        distance = 0f;
        goalDistance = SceneryDice.Range(minDistance, maxDistance);
        countingDistance = true;
    }

    protected override void Update()
    {
        if (player == null) return;
        float step = player.Velocity.Z * Time.DeltaTime * speed;
        for (int i = 0; i < activeModelList.Count; i++)
        {
            Transform t = activeModelList[i].Transform;
            t.LocalPosition -= Vector3.UnitX * step;
        }
        TrackMarkers();
        if (countingDistance)
        {
            distance += step;
            if (distance >= goalDistance)
            {
                Spawn_2();
                countingDistance = false;
            }
        }
        lastDistance += step;
        if (lastDistance > goalLastDistance) Spawn_2();
    }

    /// <summary>
    /// Tells every piece in view where the markers are, oldest last, so a piece that reaches the end marker and
    /// leaves the list does not skip the one after it. Markers with colliders are left to the physics.
    /// </summary>
    void TrackMarkers()
    {
        if (!markersByPlace || startCollider == null || endCollider == null) return;
        float start = startCollider.LocalPosition.X, end = endCollider.LocalPosition.X;
        float middle = middleCollider != null ? middleCollider.LocalPosition.X : (start + end) * 0.5f;
        for (int i = activeModelList.Count - 1; i >= 0; i--)
        {
            if (i >= activeModelList.Count) continue;
            BackgroundModel m = activeModelList[i];
            m.Track(m.Transform.LocalPosition.X, start, middle, end);
        }
    }

    /// <summary>A piece reached the end marker: it leaves the view and goes back to the pool.</summary>
    public void Remove(BackgroundModel bm)
    {
        activeModelList.Remove(bm);
        bm.GameObject.SetActive(false);
    }

    /// <summary>Takes the oldest piece in view out.</summary>
    public void Remove()
    {
        if (activeModelList.Count == 0) return;
        BackgroundModel oldest = activeModelList[0];
        activeModelList.RemoveAt(0);
        oldest.GameObject.SetActive(false);
    }

    /// <summary>A stage began with nothing in view (its group was empty until now): start the stream again.</summary>
    public void StageChangeRespawn()
    {
        if (activeModelList.Count == 0) Spawn_2();
    }
}
