using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's kill counter. Enemies add to the static <see cref="Kill"/> when they die; the scene's instance shows
/// the number and checks it against the "MostKill" record, announcing the moment it is beaten.
/// </summary>
public sealed class KillCount : Behaviour
{
    static int kill;

    /// <summary>Told every new count; points at the scene's counter once it has had its first frame.</summary>
    public static Action<int>? SetKillAction;

    /// <summary>The record was beaten in this run.</summary>
    public static bool isMost;

    public Image? killIcon;
    public NumText? text;
    public Bestscore? bestscore;

    Action<int>? setkill;

    public static int Kill
    {
        get => kill;
        set
        {
            kill = value;
            SetKillAction?.Invoke(value);
        }
    }

    protected override void Start()
    {
        kill = 0;
        isMost = false;
        SetKillAction = setkill ??= Setkill;
    }

    // The action is static: left pointing here, a later scene without a counter would still drive this dead one.
    protected override void OnDestroy()
    {
        if (SetKillAction == setkill) SetKillAction = null;
        MostRecord.SaveFollowed();
    }

    public void Setkill(int k)
    {
        kill = k;
        if (text != null) text.Text.Content = CounterStrings.Number(k);
        if (!MostRecord.Check(ref isMost, PrefKeys.MostKill, k, out int beaten)) return;
        bestscore?.KillScore(beaten);
        MostRecord.Tint(killIcon, text?.Text);
    }
}
