using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Opens a part list where the equipped part is, so the player sees first what the vehicle carries.</summary>
public sealed class PartsScroll : Behaviour
{
    public E_PlayerParts e_PlayerParts;

    /// <summary>The part numbers in list order.</summary>
    public int[] partsSquence = [];

    public Scrollbar? scrollBar;
    public ScrollRect scrollRect = null!;

    protected override void OnEnable()
    {
        if (partsSquence.Length == 0) return;
        int i = Array.IndexOf(partsSquence, Data_PlayerParts.GetEquipped(e_PlayerParts));
        if (i < 0) i = 0;
        scrollRect.VerticalNormalizedPosition = 1f - i / (float)partsSquence.Length;
    }
}
