using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's stunt counter. The air-time judge adds each landed flight's stunts to the static <see cref="Stunt"/>;
/// the scene's instance counts its number up to the new total and checks it against the "MostStunt" record.
/// </summary>
public sealed class StuntCount : Behaviour
{
    static int stunt;

    /// <summary>Told every new total; points at the scene's counter once it has had its first frame.</summary>
    public static Action<int>? SetStuntAction;

    public NumText? text;
    public Image? stuntIcon;
    public Bestscore? bestscore;

    /// <summary>The record was beaten in this run.</summary>
    public bool isMost;

    Action<int>? setStunt;

    public static int Stunt
    {
        get => stunt;
        set
        {
            stunt = value;
            SetStuntAction?.Invoke(value);
        }
    }

    protected override void Start()
    {
        stunt = 0;
        isMost = false;
        SetStuntAction = setStunt ??= SetStunt;
    }

    protected override void OnDestroy()
    {
        if (SetStuntAction == setStunt) SetStuntAction = null;
        MostRecord.SaveFollowed();
    }

    public void SetStunt(int s)
    {
        stunt = s;
        text?.NumTextTween(s, null, null);
        if (!MostRecord.Check(ref isMost, PrefKeys.MostStunt, s, out int beaten)) return;
        bestscore?.StuntScore(beaten);
        MostRecord.Tint(stuntIcon, text?.Text);
    }
}
