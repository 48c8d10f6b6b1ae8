using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The ground under the scenery, one floor per world laid side by side: when the stage rises the floors slide
/// left until the new stage's floor has arrived at <see cref="x"/>. The floors come round every eight stages, so
/// at each change the new stage's floor is first put right after the one in view: every stage has its floor.
/// </summary>
public sealed class Background_FloorControl : Behaviour
{
    /// <summary>One floor per world, in stage order; the floor of stage s is entry (s − 1) mod the count.</summary>
    public Transform[] floors = [];

    public Rigidbody? playerRigidbody;
    public float speed = 1f;

    /// <summary>The current floor stops once its local x is below this.</summary>
    public float x;

    /// <summary>From one floor's local x to the next one's.</summary>
    public float floorSpacing = 300f;

    public bool isMove;

    Action? changeStage;

    protected override void Awake() => StageControl.AddStageEvent += changeStage ??= ChangeStage;

    protected override void OnDestroy() => Destroy();

    /// <summary>Stops listening to stage changes.</summary>
    public void Destroy()
    {
        if (changeStage != null) StageControl.AddStageEvent -= changeStage;
    }

    public Transform? FloorOf(int stage) => floors.Length == 0 ? null : floors[SceneryStage.Wrap(stage - 1, floors.Length)];

    public void ChangeStage()
    {
        Transform? from = FloorOf(StageControl.Stage - 1), to = FloorOf(StageControl.Stage);
        if (from != null && to != null && to != from)
        {
            Vector3 p = from.LocalPosition;
            to.LocalPosition = new Vector3(p.X + floorSpacing, to.LocalPosition.Y, to.LocalPosition.Z);
        }
        isMove = true;
    }

    protected override void Update()
    {
        if (!isMove || playerRigidbody == null) return;
        float step = playerRigidbody.Velocity.Z * Time.DeltaTime * speed;
        foreach (Transform floor in floors) floor.LocalPosition -= Vector3.UnitX * step;
        Transform? current = FloorOf(StageControl.Stage);
        if (current == null || current.LocalPosition.X < x) isMove = false;
    }
}
