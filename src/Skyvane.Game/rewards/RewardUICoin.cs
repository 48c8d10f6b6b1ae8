using System.Globalization;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The coins' presentation: a big coin over a turning burst of light, the amount under it, popping in.</summary>
public sealed class RewardUICoin : Behaviour
{
    public Text rewardCount = null!;

    /// <summary>The coin picture, which pops in each time coins are shown.</summary>
    public Transform? coin;

    /// <summary>The shine behind the coin, turning for as long as it shows.</summary>
    public Transform? shine;

    /// <summary>The amount shown last.</summary>
    public int Amount { get; private set; }

    Tween? pop;

    /// <summary>Builds the coin's pop now, with the scene, rather than at the visit's first coin reward.</summary>
    public void BuildMotion()
    {
        if (coin != null) pop ??= coin.DOScale(1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutBack).SetReusable();
        if (shine != null)
            shineTurn ??= shine.DOLocalRotate(new System.Numerics.Vector3(0f, 0f, 360f), 12f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental).SetReusable();
    }

    Tween? shineTurn;

    public void Set(int amount)
    {
        Amount = amount;
        // Written from characters and popped by one tween built once: every coin reward collected shows here.
        Span<char> chars = stackalloc char[16];
        amount.TryFormat(chars, out int digits, default, CultureInfo.InvariantCulture);
        " COIN".CopyTo(chars[digits..]);
        rewardCount.SetContent(chars[..(digits + 5)]);
        if (coin != null)
        {
            coin.DOKill();
            coin.LocalScale = new System.Numerics.Vector3(0.2f);
            BuildMotion();
            pop!.Replay();
        }
        if (shine != null && !Tween.IsTweening(shine))
        {
            BuildMotion();
            shineTurn!.Replay();
        }
    }
}
