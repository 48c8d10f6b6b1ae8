using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Keeps a flat piece of scenery (the sun, the moon) turned to the main camera.</summary>
public sealed class Billboard : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        Transform.Rotation = camera.Transform.Rotation;
    }
}
