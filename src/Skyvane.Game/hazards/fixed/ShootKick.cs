using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A gun's shot animation: the barrel jumps back along its own axis and eases home, so each shot reads from the
/// side camera. Built once; every shot replays the same tween.
/// </summary>
public sealed class ShootKick : Behaviour
{
    /// <summary>How far the barrel jumps back, in its own units, and how long it takes to come home.</summary>
    public float kick = 0.45f;
    public float duration = 0.25f;

    Vector3 rest;
    Tween? home;

    // The tween is made with the scene (it waits idle until the first shot): made at the first shot it was 336 bytes
    // in the frame a turret first saw the vehicle. A duration set after the component is added applies from the
    // next scene.
    protected override void Awake()
    {
        rest = Transform.LocalPosition;
        home = Transform.DOLocalMove(rest, duration).SetEase(Ease.OutQuad).SetReusable();
    }

    public void Play()
    {
        home ??= Transform.DOLocalMove(rest, duration).SetEase(Ease.OutQuad).SetReusable();
        Transform.LocalPosition = rest - Vector3.UnitZ * kick;
        home.Replay();
    }

    public void Stop()
    {
        home?.Kill();
        Transform.LocalPosition = rest;
    }
}
