using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's tab bar over the garage pages. Choosing a tab reshapes every tab (preset 1 for the chosen
/// one, preset 0 for the others) and shows that page's content and title; a second choice within
/// <see cref="changeDelay"/> is ignored, so a double tap never starts two page changes over each other. Page
/// <see cref="HomePage"/> is the plain home screen: no page and no tab chosen, where the back key returns.
/// </summary>
public sealed class HomeTags : Behaviour
{
    /// <summary>The index of the plain home screen, which no tab stands for.</summary>
    public const int HomePage = -1;

    public SetRectTransform[] rectTweens = [];
    public Tag? scrollTag;
    public Tag? tittleTag;
    public float changeDelay = 0.5f;
    public bool canChange;
    public int nowIndex = 1;

    /// <summary>The pages' scroll bars (kept for the scene; the bar does not drive them).</summary>
    public Scrollbar[] scrolls = [];

    /// <summary>The tabs' buttons, in tab order: the back key hands the focus to the tab of the page it closed.</summary>
    public Button[] tabButtons = [];

    /// <summary>Raised with the new page after every change, the return to the home screen included.</summary>
    public event Action<int>? TagChangeEvent;

    /// <summary>Whether a garage page is showing rather than the plain home screen.</summary>
    public bool IsPageOpen => nowIndex != HomePage;

    protected override void Start() => Invoke(nameof(AllowChange), changeDelay * 0.5f);

    /// <summary>A tab's press: shows page <paramref name="index"/>, unless the last change was too recent.</summary>
    public void Tagging(int index)
    {
        if (!canChange) return;
        Show(index);
        canChange = false;
        Invoke(nameof(AllowChange), changeDelay);
    }

    /// <summary>
    /// Back to the plain home screen, whenever asked (the back key, the panel's close button): a deliberate way out
    /// needs no guard against double taps. From the keyboard the focus goes to the tab of the page that closed.
    /// </summary>
    public void Back(bool fromKeyboard = false)
    {
        if (!IsPageOpen) return;
        int closed = nowIndex;
        Show(HomePage);
        if (fromKeyboard && closed >= 0 && closed < tabButtons.Length && tabButtons[closed] != null) tabButtons[closed].Select();
    }

    /// <summary>Shows page <paramref name="index"/> at once (the scene's opening page, the way back).</summary>
    public void Show(int index)
    {
        for (int i = 0; i < rectTweens.Length; i++)
        {
            SetRectTransform tab = rectTweens[i];
            int preset = i == index ? 1 : 0;
            if (tab.isPlaying && tab.preset != preset) tab.StopTween(); // a quick way back must still reshape it
            tab.RectTween(preset);
        }
        scrollTag?.Tagging(index);
        tittleTag?.Tagging(index);
        nowIndex = index;
        TagChangeEvent?.Invoke(index);
    }

    void AllowChange() => canChange = true;
}
