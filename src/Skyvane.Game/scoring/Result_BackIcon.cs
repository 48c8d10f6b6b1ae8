using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The home control pops in from its scene scale a few seconds after the score appears, so a player reads the score first.</summary>
public sealed class Result_BackIcon : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public Result_BackIcon() { PrepareInvoke(nameof(Pop)); }

    public float activeTime = 3f;

    protected override void Start() => Invoke(nameof(Pop), activeTime);

    Tween? pop;

    void Pop() => Prebuild().Replay();

    /// <summary>
    /// Builds the pop now. The scene's builder calls it: the control is built for every run and first pops in play,
    /// where a first build would allocate.
    /// </summary>
    public Tween Prebuild() => pop ??= Transform.DOScale(Vector3.One, 0.4f).SetReusable();
}
