using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Turns a runner's wheels as fast as it rolls along the road, so its pace reads from the side.</summary>
public sealed class EnemyWheelMotion : Behaviour
{
    public Rigidbody? body;
    public Transform[] wheels = [];
    public float wheelRadius = 0.5f;

    float angle;

    protected override void Update()
    {
        if (body == null || wheelRadius <= 0f) return;
        angle = (angle + body.Velocity.Z / wheelRadius * Mathf.Rad2Deg * Time.DeltaTime) % 360f;
        foreach (Transform wheel in wheels) wheel.LocalRotation = Quat.Euler(angle, 0f, 0f);
    }
}
