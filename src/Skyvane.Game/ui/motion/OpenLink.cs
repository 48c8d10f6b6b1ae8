using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A control that opens a web page (the store page, the privacy policy) in the player's browser.</summary>
public sealed class OpenLink : Behaviour
{
    /// <summary>The address that is opened.</summary>
    public string aosLink = "";

    /// <summary>Kept with the scene data; a second platform's address that this build does not use.</summary>
    public string iosLink = "";

    public void Open() => Application.OpenUrl(aosLink);
}
