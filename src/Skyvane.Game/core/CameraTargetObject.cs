using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// An aim point that keeps pace with the vehicle along the road at a set lead, at a fixed height or at the vehicle's
/// height plus an offset, optionally never below (or above) a limit. Whatever should hold station near the vehicle
/// without tumbling or bouncing with it rides on one.
/// </summary>
public sealed class CameraTargetObject : Behaviour
{
    public Transform? player;
    public TrakingType e_TrakingType;

    /// <summary>Across the road (absolute), height (absolute or added to the player's), lead along the road (added to the player's).</summary>
    public float xValue;
    public float yValue;
    public float zValue;

    /// <summary>The height limit of <see cref="TrakingType.Relative"/>: a floor while <see cref="isTop"/>, otherwise a ceiling.</summary>
    public float ytmetp = 10f;
    public bool isTop = true;

    public float shakeTime = 0.7f;
    public bool isShake;

    float shakeElapsed;

    public TrakingType E_TrakingType { set => e_TrakingType = value; }
    public float YValue { get => yValue; set => yValue = value; }
    public float ZValue { get => zValue; set => zValue = value; }

    /// <summary>
    /// Holds the object on the plain placement for <see cref="shakeTime"/> seconds: a shake here carries no offset,
    /// so the object keeps its station while the camera bounces.
    /// </summary>
    public void Shake()
    {
        isShake = true;
        shakeElapsed = 0f;
    }

    protected override void Update()
    {
        Place();
        if (!isShake) return;
        shakeElapsed += Time.DeltaTime;
        if (shakeElapsed >= shakeTime) isShake = false;
    }

    void Place()
    {
        if (!player.IsAlive()) return;
        Vector3 p = player!.Position;
        float y = e_TrakingType switch
        {
            TrakingType.Absolute => yValue,
            TrakingType.Relative => Limit(yValue + p.Y),
            _ => yValue + p.Y,
        };
        Transform.Position = new Vector3(xValue, y, p.Z + zValue);
    }

    float Limit(float h)
    {
        if (isTop) return h > ytmetp ? h : ytmetp;
        return h < ytmetp ? h : ytmetp;
    }
}
