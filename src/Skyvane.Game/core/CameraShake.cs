using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Speeds the camera's jitter up and back down again over <see cref="shakeTime"/> seconds, for a rumble that swells
/// and fades. Nothing in the run calls it yet; it sits on the camera ready for one.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Frequency gain added each frame of the first half and taken off each frame of the second.</summary>
    const float RampStep = 0.0015f;

    public Camera? cvCamera;
    public CameraNoise? perlin;

    public float shakeTime = 1f;

    /// <summary>An object whose height is noted on the first frame in <see cref="defaultY"/>.</summary>
    public Transform? shakeObject;
    public float defaultY;

    protected override void Start()
    {
        perlin = cvCamera != null ? cvCamera.GetComponent<CameraNoise>() : null;
        if (shakeObject != null) defaultY = shakeObject.Position.Y;
    }

    public void Shaking()
    {
        if (perlin == null)
        {
            Log.Warning($"{GameObject.Name}: no camera jitter to ramp");
            return;
        }
        StartCoroutine(Ramp(perlin));
    }

    IEnumerator Ramp(CameraNoise noise)
    {
        // Frame-counted: the gain ends where it began, give or take the step of the frame that straddles the middle.
        for (float t = 0f; t < shakeTime; t += Time.DeltaTime)
        {
            noise.frequencyGain += t < shakeTime * 0.5f ? RampStep : -RampStep;
            yield return null;
        }
    }
}
