using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A short kick of camera jitter each time the booster fires; a kick already running is not restarted.</summary>
public sealed class Camera_Shake : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public Camera_Shake() { PrepareInvoke(nameof(DeNoise)); }

    const float BurstGain = 0.1f;
    const float BurstSeconds = 0.1f;

    public PlayerMove? playerMove;

    /// <summary>The camera that carries the jitter; its <see cref="CameraNoise"/> is looked up on creation.</summary>
    public Camera? cvCamera;
    public CameraNoise? perlin;

    public bool isNoising;

    protected override void Awake()
    {
        if (playerMove != null) playerMove.OnBoosterEvent += Noise;
        else Log.Warning($"{GameObject.Name}: no vehicle drive to hear the booster from");
        perlin = cvCamera != null ? cvCamera.GetComponent<CameraNoise>() : null;
        if (perlin == null) Log.Warning($"{GameObject.Name}: no camera jitter to kick");
    }

    protected override void OnDestroy()
    {
        if (playerMove != null) playerMove.OnBoosterEvent -= Noise;
    }

    public void Noise()
    {
        if (isNoising) return;
        isNoising = true;
        if (perlin != null) perlin.amplitudeGain = BurstGain;
        Invoke(nameof(DeNoise), BurstSeconds);
    }

    public void DeNoise()
    {
        isNoising = false;
        if (perlin != null) perlin.amplitudeGain = 0f;
    }
}
