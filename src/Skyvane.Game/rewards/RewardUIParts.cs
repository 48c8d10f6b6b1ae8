using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Six part icons of a parts reward, two per slot (positions 0–1 wheels, 2–3 bumpers, 4–5 missiles), each on its
/// plate with an outline that tells the slot's state: blue while locked, yellow while it can be collected, pale once
/// collected. The presentation shows the parts' names under them as well.
/// </summary>
public sealed class RewardUIParts : Behaviour
{
    public static readonly Color lockColor = Color.From255(0, 59, 207, 255);
    public static readonly Color getColor = Color.From255(255, 235, 15, 255);
    public static readonly Color hadColor = Color.From255(218, 250, 255, 255);

    public Image[] images = [];
    public Image[] outlineImages = [];
    public PartsIconAtlas partsAtlas = null!;

    /// <summary>Optional: the parts' names under their icons.</summary>
    public Text[] names = [];

    /// <summary>The numbers shown last.</summary>
    public int[] Shown { get; private set; } = [];

    public void Set(int[] numbers, ProgressReward.E_RewardState state)
    {
        Shown = numbers;
        Color outline = state switch
        {
            ProgressReward.E_RewardState.CanGet => getColor,
            ProgressReward.E_RewardState.HadGet => hadColor,
            _ => lockColor,
        };
        for (int k = 0; k < images.Length; k++)
        {
            E_PlayerParts slot = k < 2 ? E_PlayerParts.Wheel : k < 4 ? E_PlayerParts.Bumper : E_PlayerParts.Missile;
            bool has = k < numbers.Length;
            images[k].Sprite = has ? Sprite(slot, numbers[k]) : null;
            images[k].Color = has ? Color.White : Color.White.WithAlpha(0f);
            if (k < names.Length)
                names[k].Content = has && Data_PartsDataContainer.GetData(slot) is { } catalogue && catalogue.Has(numbers[k])
                    ? catalogue.GetData(numbers[k]).name ?? "" : "";
        }
        foreach (Image o in outlineImages) o.Color = outline;
    }

    Sprite? Sprite(E_PlayerParts slot, int num) => slot switch
    {
        E_PlayerParts.Wheel => partsAtlas.GetWheelSprite(num),
        E_PlayerParts.Bumper => partsAtlas.GetBumperSprite(num),
        _ => partsAtlas.GetMissileSprite(num),
    };
}
