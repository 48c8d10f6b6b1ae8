using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Hands the engine's hum over from the starter. The start control cranks the engine in the home screen's last
/// frame and the starter's clip runs on over the first second and a half of the run, ending on the idle: the hum's
/// loop, which plays from the run's first frame, stays silent under it and comes in over the starter's last fade, so
/// the engine sounds once, at the level the starter ends on, and never twice on top of itself. Without a starter (a
/// run started another way) the hum is there at once. Sound runs on the real clock, so this does too.
/// </summary>
public sealed class EngineHum : Behaviour
{
    /// <summary>How long before the starter's end the hum begins to come in, and how long that takes.</summary>
    public const float CrossfadeLead = 0.42f;
    public const float CrossfadeSeconds = 0.3f;

    public SoundObject? engine;

    float untilFade;
    float fadeLeft;

    protected override void Start()
    {
        AudioSource? starter = SoundControl.Sound[(int)SoundControl.E_SoundType.EngineStart];
        if (engine == null || !starter.IsAlive() || !starter!.IsPlaying || starter.Clip == null)
        {
            Enabled = false;
            return;
        }
        float left = starter.Clip.Length - starter.Time;
        untilFade = MathF.Max(0f, left - CrossfadeLead);
        fadeLeft = CrossfadeSeconds;
        engine.SetGain(0f);
    }

    protected override void Update()
    {
        if (engine == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (untilFade > 0f)
        {
            untilFade -= dt;
            return;
        }
        fadeLeft -= dt;
        engine.SetGain(Mathf.Clamp01(1f - fadeLeft / CrossfadeSeconds));
        if (fadeLeft <= 0f) Enabled = false;
    }

    protected override void OnDisable() => engine?.SetGain(1f);
}
