using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The names of a chain of stunts, joined as they come: "Front Spin + Hang Time".</summary>
public sealed class StuntStackText : Behaviour
{
    public Text? stuntText;

    protected override void Start() => ResetText();

    public void StackText(E_Stunt _e_stunt)
    {
        if (stuntText == null) return;
        string name = _e_stunt.ToString().Replace('_', ' ');
        stuntText.Content = stuntText.Content.Length == 0 ? name : stuntText.Content + " + " + name;
    }

    public void ResetText()
    {
        if (stuntText != null) stuntText.Content = "";
    }
}
