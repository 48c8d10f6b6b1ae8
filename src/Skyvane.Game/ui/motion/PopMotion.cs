using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A quick pop of an icon: up to its popped scale, then back to rest once that tween has finished.</summary>
public sealed class PopMotion : Behaviour
{
    /// <summary>Preset 0 is the resting scale, preset 1 the popped one.</summary>
    public SetScale setScale = null!;

    Func<bool>? _stillPopping;

    public void Pop() => StartCoroutine(PopUpAndDown());

    IEnumerator PopUpAndDown()
    {
        setScale.ScaleTween(1);
        yield return new WaitWhile(_stillPopping ??= () => setScale.IsPlaying);
        setScale.ScaleTween(0);
    }
}
