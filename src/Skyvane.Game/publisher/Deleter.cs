using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>A development aid: on creation wipes the preferences and/or the image cache, as its flags say.</summary>
public sealed class Deleter : Behaviour
{
    public bool playerPref;
    public bool imageCache;

    protected override void Awake()
    {
        if (playerPref)
        {
            Prefs.DeleteAll();
            Prefs.Save();
        }
        if (imageCache) new ImageTool().deleteAllCache();
    }
}
