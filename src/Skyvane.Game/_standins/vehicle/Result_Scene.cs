using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in for the result screen: the death sequence only switches its object on.</summary>
public class Result_Scene : Behaviour
{
    public PlayerDie? playerDie;
}
