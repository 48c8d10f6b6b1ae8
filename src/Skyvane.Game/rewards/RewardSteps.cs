using System.Globalization;

namespace Skyvane.Game;

/// <summary>
/// What the reward screen and the home indicator ask of the ladder's steps: whether a step can be paid out at all,
/// which step comes next, what a slot's title says, and which enemy look stands for an enemy kind.
/// <para>A step the game cannot pay out (an unknown type, a value that is not a number, a "parts" step without
/// exactly six part numbers, an enemy kind the spawner does not have) was logged once when the ladder was read. Here
/// it only ever shows locked: collecting it would leave a collected flag behind with half its parts or an enemy kind
/// that does not exist, and such a flag can never be taken back.</para>
/// </summary>
public static class RewardSteps
{
    /// <summary>The enemy kinds a step may unlock: 1 to 9 (kind 0, the plain runner, is always there).</summary>
    public const int EnemyKinds = 9;

    /// <summary>Whether <paramref name="step"/> names something the game can hand out.</summary>
    public static bool CanPayOut(Progress? step)
    {
        if (step == null) return false;
        return step.RewardType switch
        {
            E_RewardType.Coin => step.GetSingleValue() >= 0,
            E_RewardType.Enemy => step.GetSingleValue() is >= 1 and <= EnemyKinds,
            E_RewardType.Parts => step.value != null && step.PieceCount == ProgressData.PartsPerReward
                && step.GetValue().Length == ProgressData.PartsPerReward,
            _ => false,
        };
    }

    /// <summary>
    /// The first step of <paramref name="ladder"/>, in ladder order, that is not collected and can be paid out; null
    /// when there is none (everything collected), which the home indicator shows as the ladder's end. A broken step is
    /// passed over, or the indicator would point at a reward nobody can ever collect.
    /// </summary>
    public static Progress? Next(Progress[] ladder)
    {
        foreach (Progress step in ladder)
            if (!ProgressData.CheckGettedReward(step.index) && CanPayOut(step)) return step;
        return null;
    }

    /// <summary>The score the bar before <paramref name="step"/> starts at: the previous step's, 0 for the first.</summary>
    public static int PreviousScore(Progress[] ladder, Progress step)
    {
        int at = Array.IndexOf(ladder, step);
        return at > 0 ? ladder[at - 1].score : 0;
    }

    /// <summary>
    /// Whether the best score has reached <paramref name="step"/>. The slot and the home indicator use this one
    /// rule, so the indicator pulses exactly when some slot offers its get control (a best score equal to the
    /// step's counts as reached).
    /// </summary>
    public static bool IsReached(Progress step, int bestScore) => bestScore >= step.score;

    /// <summary>What a slot's title says: "500 COIN", "NEW PARTS", "NEW ENEMY"; "LOCKED" for a step that cannot be paid out.</summary>
    public static string Title(Progress step)
    {
        if (!CanPayOut(step)) return "LOCKED";
        return step.RewardType switch
        {
            E_RewardType.Coin => step.GetSingleValue().ToString(CultureInfo.InvariantCulture) + " COIN",
            E_RewardType.Parts => "NEW PARTS",
            _ => "NEW ENEMY",
        };
    }

    /// <summary>
    /// An enemy kind's name and what it does, from the step's description ("Bomb Runner: explodes when ...");
    /// a description without a name gives "NEW ENEMY" and the whole text.
    /// </summary>
    public static (string Name, string Text) EnemyText(int kind)
    {
        // Cut once per kind and description: every enemy reward and every look at one shows it.
        string source = ProgressData.GetEnemyScript(kind);
        if (kind >= 0 && kind <= EnemyKinds)
        {
            lock (EnemyTexts)
            {
                if (EnemyTexts[kind] is { } kept && ReferenceEquals(kept.Source, source)) return (kept.Name, kept.Text);
                (string name, string text) = CutEnemyText(source);
                EnemyTexts[kind] = (source, name, text);
                return (name, text);
            }
        }
        return CutEnemyText(source);
    }

    /// <summary>Cuts every kind's name and description ahead of the first reward screen, as the art is painted ahead.</summary>
    public static void PrepareTexts()
    {
        for (int kind = 1; kind <= EnemyKinds; kind++) EnemyText(kind);
    }

    static readonly (string Source, string Name, string Text)?[] EnemyTexts = new (string, string, string)?[EnemyKinds + 1];

    static (string Name, string Text) CutEnemyText(string script)
    {
        int colon = script.IndexOf(':');
        if (colon <= 0) return ("NEW ENEMY", script);
        string text = script[(colon + 1)..].Trim();
        if (text.Length > 0) text = char.ToUpperInvariant(text[0]) + text[1..]; // it reads as a sentence of its own
        return (script[..colon].Trim().ToUpperInvariant(), text);
    }

    /// <summary>The model of enemy kind <paramref name="kind"/> (1 to 9, the spawner's numbers).</summary>
    public static EnemyLook LookOf(int kind) => kind switch
    {
        1 => EnemyLook.Bomb,
        2 => EnemyLook.Fuel,
        3 => EnemyLook.Jump,
        4 => EnemyLook.Fly,
        5 => EnemyLook.Coin,
        6 => EnemyLook.Meteor,
        7 => EnemyLook.Giant,
        8 => EnemyLook.MissileBuff,
        9 => EnemyLook.Thrower,
        _ => EnemyLook.Normal1,
    };
}
