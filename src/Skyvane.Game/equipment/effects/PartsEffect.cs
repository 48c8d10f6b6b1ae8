using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The base of every wheel and bumper effect. Each part of those slots has an object of its own under the run's
/// vehicle carrying one effect; the slot's <see cref="PartsControl"/> switches on only the equipped part's object,
/// so only that effect runs. An effect listens to the vehicle's events from its first frame and, when it acts,
/// calls <see cref="Fired"/> so the run counts it and the player sees what the part did.
/// </summary>
public abstract class PartsEffect : Behaviour
{
    /// <summary>The catalogue number of the part this object stands for.</summary>
    public int partsNum;

    /// <summary>What the part does when its trigger comes.</summary>
    public abstract void Effect();

    /// <summary>The wheel catalogue's tuning number for this part at its saved level.</summary>
    public int WheelIndexValue => Data_PartsDataContainer.GetIndexValue(E_PlayerParts.Wheel, partsNum);

    /// <summary>The bumper catalogue's tuning number for this part at its saved level.</summary>
    public int BumperIndexValue => Data_PartsDataContainer.GetIndexValue(E_PlayerParts.Bumper, partsNum);

    /// <summary>
    /// Raised with the effect's name each time any effect acts; the run screen shows a short pop-up from it.
    /// Static like the vehicle's other run-wide events, so the screen needs no reference to every effect object.
    /// </summary>
    public static event Action<PartsEffect>? FiredEvent;

    /// <summary>The name the run's report counts this effect under: its type's name.</summary>
    public string EffectName => TypeNames.Of(GetType());

    /// <summary>
    /// What the run screen's pop-up says this effect just did ("+6 bonus score"), under the part's name; empty for
    /// the name alone. Read at every firing, so an effect keeps the text it made the first time.
    /// </summary>
    public virtual string FiredText => "";

    /// <summary>Counts one action of this effect for the run and tells the run screen.</summary>
    protected void Fired()
    {
        RunTally.EffectFired(EffectName);
        FiredEvent?.Invoke(this);
    }

    /// <summary>
    /// Takes a slot of <paramref name="value"/> on <paramref name="pool"/> for <paramref name="time"/> seconds
    /// (<see cref="BonusStatus.NoExpiry"/> for the whole run) and returns its index, −1 when the pool was full.
    /// </summary>
    protected static int TakeSlot(BonusStatus pool, int value, double time) => pool.SetBonus(value, time);

    /// <summary>Hands back the slot held in <paramref name="index"/>, if any, and marks it as none held.</summary>
    protected static void ReleaseSlot(BonusStatus pool, ref int index)
    {
        if (index < 0) return;
        pool.RemoveBonus(index);
        index = -1;
    }

    /// <summary>base × index ÷ 100 as the effects compute it: the integer product, then a float division.</summary>
    public static float Share(int baseValue, int index) => (float)(baseValue * index) / 100f;

    /// <summary>
    /// index ÷ 100 × base, the other order some bumpers use: the float quotient first, then the product. It can come
    /// out a hair under <see cref="Share"/> (53 ÷ 100 × 100 is 52.99999), which a truncation then shows.
    /// </summary>
    public static float Portion(int index, float baseValue) => index / 100f * baseValue;
}
