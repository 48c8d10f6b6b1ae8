using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The home control pops in from its scene scale a few seconds after the score appears, so a player reads the score first.</summary>
public sealed class Result_BackIcon : Behaviour
{
    public float activeTime = 3f;

    protected override void Start() => Invoke(nameof(Pop), activeTime);

    void Pop() => Transform.DOScale(Vector3.One, 0.4f);
}
