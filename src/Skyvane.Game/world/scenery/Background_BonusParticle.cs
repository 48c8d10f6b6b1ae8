using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A field of glowing motes behind the road while the vehicle has bonus health: it starts at full size when the
/// bonus begins, and when it ends the motes shrink in ten steps of 0.01 every quarter second before the field
/// stops, 2.5 s later. Sizes are in the field's own units; <see cref="sizeUnit"/> turns them into world units.
/// </summary>
public sealed class Background_BonusParticle : Behaviour
{
    public const float FullSize = 0.05f;
    public const float SizeStep = 0.01f;
    public const int Steps = 10;
    public const float StepSeconds = 0.25f;

    public PlayerBonusHp? playerBonusHp;
    public ParticleSystem? particleSystem;

    /// <summary>World size of one unit of <see cref="startSize"/>.</summary>
    public float sizeUnit = 20f;

    /// <summary>The motes' start size now, in the field's units (it goes below 0 on the last steps; nothing shows then).</summary>
    public float startSize = FullSize;

    Action? play, stop;
    ShrinkSteps? shrink;

    protected override void Awake()
    {
        shrink = new ShrinkSteps(this); // made with the scene: the first bonus end comes in play
        if (playerBonusHp != null)
        {
            playerBonusHp.BonusOnEvent += play ??= ParticlePlay;
            playerBonusHp.BonusOffEvent += stop ??= ParticleStop;
        }
        particleSystem?.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected override void OnDestroy()
    {
        if (playerBonusHp == null) return;
        if (play != null) playerBonusHp.BonusOnEvent -= play;
        if (stop != null) playerBonusHp.BonusOffEvent -= stop;
    }

    public void ParticlePlay()
    {
        StopAllCoroutines();
        SetSize(FullSize);
        particleSystem?.Play();
    }

    /// <summary>Runs on every bonus end, also when no glow is showing; a shrink already running starts over.</summary>
    public void ParticleStop()
    {
        if (!IsActiveAndEnabled) return;
        StopAllCoroutines();
        shrink?.Start(this);
    }

    void SetSize(float size)
    {
        startSize = size;
        if (particleSystem != null) particleSystem.StartSize = MathF.Max(0f, size) * sizeUnit;
    }

    /// <summary>Ten times: a step smaller, a quarter second; then the field stops. Built once per field.</summary>
    sealed class ShrinkSteps(Background_BonusParticle field) : StepRoutine
    {
        readonly WaitForSeconds wait = new(StepSeconds);

        protected override bool Step(int step, out object? next)
        {
            next = null;
            if (step >= Steps)
            {
                field.particleSystem?.Stop();
                return false;
            }
            field.SetSize(field.startSize - SizeStep);
            next = wait;
            return true;
        }
    }
}
