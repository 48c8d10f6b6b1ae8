using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The offers themselves: which buffs are on offer (distinct numbers from 1 to 9), what their rows show, and what
/// choosing one does. A row's control only asks for a rewarded video; the buff is set and the run started only
/// when the video's reward arrives, so closing the video early or a video that never loads gives nothing and the
/// offer stays for another try or for the decline.
/// </summary>
public sealed class BuffChoice : Behaviour
{
    /// <summary>The highest buff number that is offered.</summary>
    public const int MaxOffered = 9;

    static readonly string[] Texts =
    [
        "Enemy Spawn Up", "Spin Up", "Speed Up", "Result Score 20% Up", "Coin X2",
        "Max Hp Up", "Missile Power Up", "Head Power Up", "Missile CoolTime Down",
    ];

    // What each buff does in the run, in the player's words, for the line under its name.
    static readonly string[] Details =
    [
        "Twice the enemies to smash", "Faster flips in the air", "A faster van all run", "A fifth more on the result",
        "Every coin counts double", "50 more fuel to burn", "Missiles hit harder", "Rams hit harder",
        "Missiles reload faster",
    ];

    public BuffData? buffData;
    public int selectBuffCount = 2;
    public Image?[] selectBuffIcon = [];
    public BuffUI[] buffUIs = [];
    public int[] nowBuff = [];

    /// <summary>Starts the run once a buff is chosen or declined; set by the offer screen.</summary>
    public Action? startRun;

    /// <summary>Raised when a row's control found no video ready to play (the player may press again).</summary>
    public event Action? VideoNotReadyEvent;

    /// <summary>The offer text of buff <paramref name="value"/>; null for a number that is not offered.</summary>
    public static string? GetBuffText(int value) => value is >= 1 and <= MaxOffered ? Texts[value - 1] : null;

    /// <summary>What buff <paramref name="value"/> does in the run; null for a number that is not offered.</summary>
    public static string? GetBuffDetail(int value) => value is >= 1 and <= MaxOffered ? Details[value - 1] : null;

    /// <summary>Draws a fresh, distinct set of offers and shows them in the rows.</summary>
    public void ResetBuff()
    {
        if (nowBuff.Length != selectBuffCount) nowBuff = new int[selectBuffCount];
        // Each number drawn again until it differs from those before it; more rows than buffs could never finish.
        int count = Math.Min(selectBuffCount, MaxOffered);
        for (int i = 0; i < count; i++)
        {
            int drawn;
            do drawn = Rng.Range(1, MaxOffered + 1);
            while (Array.IndexOf(nowBuff, drawn, 0, i) >= 0);
            nowBuff[i] = drawn;
        }
        for (int i = count; i < nowBuff.Length; i++) nowBuff[i] = -1;
        for (int i = 0; i < selectBuffIcon.Length && i < nowBuff.Length; i++)
        {
            int buff = nowBuff[i];
            if (selectBuffIcon[i] is { } icon) icon.Sprite = buffData?.GetBuffIcon(buff - 1);
            if (i >= buffUIs.Length) continue;
            BuffUI row = buffUIs[i];
            if (row.icon != null && !ReferenceEquals(row.icon, selectBuffIcon[i])) row.icon.Sprite = buffData?.GetBuffIcon(buff - 1);
            if (row.name != null) row.name.Content = GetBuffText(buff) ?? "";
            if (row.detail != null) row.detail.Content = GetBuffDetail(buff) ?? "";
        }
    }

    /// <summary>
    /// Offer row <paramref name="_index"/>'s control: a rewarded video, and only on its reward the buff and the run.
    /// </summary>
    public void ShowAds(int _index)
    {
        if (SceneManager.IsLoadPending || AdService.IsShowingRewardedVideo) return;
        AdCommunicator.ShowRewardVideo(() =>
        {
            SetBuff(_index);
            if (startRun != null) startRun();
            else SceneMove.SceneChange("Game");
        });
        if (!AdService.IsShowingRewardedVideo) VideoNotReadyEvent?.Invoke();
    }

    /// <summary>Chooses offer <paramref name="_index"/>: rows 0 and 1 carry their buff into the run, any larger index none.</summary>
    public void SetBuff(int _index)
    {
        BuffControl.BuffIndex = _index is >= 0 and <= 1 && _index < nowBuff.Length ? nowBuff[_index] : -1;
    }

    /// <summary>The decline control: no buff, and the run starts.</summary>
    public void Decline()
    {
        if (SceneManager.IsLoadPending) return;
        // A video asked for and not yet answered must not hand out a buff after the player said no.
        AdCommunicator.videoCallback = null;
        SetBuff(selectBuffCount);
        if (startRun != null) startRun();
        else SceneMove.SceneChange("Game");
    }
}
