using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The camera's handheld jitter: a smooth wobble in the picture's plane laid over wherever the camera was put this
/// frame, and taken off again before anything moves it next frame, so the follow logic never sees it. The wobble is
/// a few summed sines at unrelated rates, so it never visibly repeats. <see cref="amplitudeGain"/> 0 leaves the
/// camera still, and so does the player's camera-shake setting switched off; <see cref="frequencyGain"/> scales how fast the wobble runs (0 freezes it). Add it after whatever
/// places the camera, so its after-update step comes last.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    public float amplitudeGain;
    public float frequencyGain = 1f;

    /// <summary>The wobble at gain 1: its largest reach in world units and its base rate in cycles a second.</summary>
    public float amplitude = 1f;
    public float frequency = 1f;

    float noiseTime;

    // Where the camera stood before the offset, and where the offset put it.
    Vector3 restPosition;
    Vector3 noisedPosition;
    bool isOffset;

    /// <summary>The offset applied this frame, in world units; zero when still.</summary>
    public Vector3 Offset { get; private set; }

    protected override void Update() => TakeOff();

    protected override void OnDisable() => TakeOff();

    protected override void LateUpdate()
    {
        TakeOff();
        noiseTime += Time.DeltaTime * frequencyGain;
        if (amplitudeGain == 0f || !GameSettings.CameraShake) return;

        float reach = amplitude * amplitudeGain;
        Vector3 offset = Transform.Right * (Wave(noiseTime, 1f, 0f) * reach) + Transform.Up * (Wave(noiseTime, 0.87f, 2.1f) * reach);
        restPosition = Transform.LocalPosition;
        Transform.Position += offset;
        noisedPosition = Transform.LocalPosition;
        Offset = offset;
        isOffset = true;
    }

    /// <summary>Puts the camera back where it stood; if something moved it since, takes off only the offset.</summary>
    void TakeOff()
    {
        if (!isOffset) return;
        isOffset = false;
        Transform.LocalPosition = Transform.LocalPosition == noisedPosition ? restPosition : Transform.LocalPosition - (noisedPosition - restPosition);
        Offset = Vector3.Zero;
    }

    /// <summary>
    /// Three sines at rates 1 : 1.63 : 2.27 of the base, weighted to reach at most ±1. The top rate stays near twice
    /// the base so that a base of several cycles a second still reads as a wobble at 60 frames a second, not flicker.
    /// </summary>
    float Wave(float t, float rate, float phase)
    {
        float a = MathF.Tau * frequency * rate * t;
        return 0.55f * MathF.Sin(a + phase) + 0.3f * MathF.Sin(1.63f * a + phase * 1.9f + 1.1f) + 0.15f * MathF.Sin(2.27f * a + phase * 2.7f + 2.3f);
    }
}
