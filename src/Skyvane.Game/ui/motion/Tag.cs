using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Tab pages: shows the page of the chosen tab and hides the others.</summary>
public sealed class Tag : Behaviour
{
    /// <summary>One page per tab, in tab order.</summary>
    public GameObject[] tagObjects = [];

    /// <summary>Shows page <paramref name="index"/> only; an index with no page hides them all.</summary>
    public void Tagging(int index)
    {
        for (int i = 0; i < tagObjects.Length; i++) tagObjects[i].SetActive(i == index);
    }
}
