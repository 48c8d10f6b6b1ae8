using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Builds a model up from its base by raising the material's dissolve height until it reaches <see cref="max"/>
/// (a newly equipped part materialising). <see cref="TriggerEffect"/> plays it again from the bottom.
/// </summary>
public sealed class dissolve_effect_trigger : Behaviour
{
    public Material? dissolveMaterial;

    /// <summary>Height units per second.</summary>
    public float speed;

    /// <summary>The height at which the model is whole and the effect stops.</summary>
    public float max;

    public float currentY;

    /// <summary>Game time of the last trigger.</summary>
    public float startTime;

    protected override void Update()
    {
        if (currentY >= max) return;
        dissolveMaterial?.SetFloat("_DissolveY", currentY);
        currentY += Time.DeltaTime * speed;
    }

    public void TriggerEffect()
    {
        currentY = 0f;
        startTime = Time.GameTime;
    }
}
