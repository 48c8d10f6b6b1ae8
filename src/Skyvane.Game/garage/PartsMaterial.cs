/*
 * SetOutline starts the Pulse coroutine, which drives the material's outline width frame by frame,
 * while isRouting keeps pulses from overlapping and tells OnDisable whether one needs clearing up.
 */
using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>An outline pulse on a part's material: the outline swells, holds a second and fades back to nothing.</summary>
public sealed class PartsMaterial : Behaviour
{
    public Material outlineMaterial = null!;
    public float maxWidth = 0.001f;
    public float routineTime = 0.2f;
    public bool isRouting;

    protected override void Start() => outlineMaterial.SetFloat(Material.OutlineWidthProperty, 0f);

    protected override void OnDisable()
    {
        // A pulse cut off midway would leave the outline drawn and isRouting set, and SetOutline
        // would then ignore later calls.
        if (!isRouting) return;
        isRouting = false;
        outlineMaterial.SetFloat(Material.OutlineWidthProperty, 0f);
    }

    public void SetOutline()
    {
        if (isRouting || !IsActiveAndEnabled) return;
        StartCoroutine(Pulse());
    }

    IEnumerator Pulse()
    {
        isRouting = true;
        for (float t = 0f; t < routineTime; t += Time.DeltaTime)
        {
            outlineMaterial.SetFloat(Material.OutlineWidthProperty, maxWidth * t / routineTime);
            yield return null;
        }
        // The loop ends without drawing t at routineTime, so the full width is set here; a zero
        // routineTime skips the loop and its division.
        outlineMaterial.SetFloat(Material.OutlineWidthProperty, maxWidth);
        yield return new WaitForSeconds(1f);
        for (float t = 0f; t < routineTime; t += Time.DeltaTime)
        {
            // With the default values, t = 0.05 gives 0.001 * (1 - 0.25) = 0.00075.
            outlineMaterial.SetFloat(Material.OutlineWidthProperty, maxWidth * (1f - t / routineTime));
            yield return null;
        }
        outlineMaterial.SetFloat(Material.OutlineWidthProperty, 0f);
        isRouting = false;
    }
}
