using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Scrolls the strips of side panels and wraps them: a strip that has scrolled left of <see cref="resetX"/> goes
/// back to <see cref="spawnX"/> wearing the current stage's look. At a stage change only strips still right of
/// <see cref="resetToChangeStageX"/> (out of sight ahead) change at once; the others keep their look until they wrap.
/// </summary>
public sealed class Background_PanelControl : Behaviour
{
    public Background_Panel[] panels = [];
    public Rigidbody? playerRigidbody;
    public float resetX;
    public float spawnX;
    public float resetToChangeStageX = 210f;
    public float speed = 1f;

    Action? setStage;

    protected override void Awake() => StageControl.AddStageEvent += setStage ??= SetStage;

    protected override void OnDestroy()
    {
        if (setStage != null) StageControl.AddStageEvent -= setStage;
    }

    public void SetStage()
    {
        foreach (Background_Panel strip in panels)
            if (strip.Transform.LocalPosition.X > resetToChangeStageX) strip.SetStage();
    }

    protected override void Update()
    {
        if (playerRigidbody == null) return;
        float step = playerRigidbody.Velocity.Z * speed * Time.DeltaTime;
        foreach (Background_Panel strip in panels)
        {
            Transform t = strip.Transform;
            if (strip.IsActive) t.LocalPosition -= Vector3.UnitX * step;
            if (t.LocalPosition.X < resetX)
            {
                strip.SetStage();
                t.LocalPosition = new Vector3(spawnX, t.LocalPosition.Y, t.LocalPosition.Z);
            }
        }
    }
}
