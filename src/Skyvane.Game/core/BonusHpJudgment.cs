using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The air-time judge: counts spins, hang time, long jumps and big air while the vehicle flies, and pays bonus
/// health at the landing. This is the part the drive calls; the judging itself arrives with the stunt issue.
/// </summary>
public sealed class BonusHpJudgment : Behaviour
{
    /// <summary>Raised after a flight's bonus health has been paid; it lights the booster.</summary>
#pragma warning disable CS0067 // raised once the landing grades are judged
    public event Action? AddBonusEvent;
#pragma warning restore CS0067

    public void AddOnAir() { }

    public void SetRotate(Quaternion rotation) { }

    public void CheckLongJump() { }

    public void CheckBigAir() { }

    /// <summary>Called when the vehicle leaves the road: long jumps are measured from there.</summary>
    public void SetJumpStartZ() { }
}
