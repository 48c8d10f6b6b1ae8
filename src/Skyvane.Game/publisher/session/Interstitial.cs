using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The server-set gap between interstitials, in seconds of real time: −1 never, 0 every time, otherwise at least that
/// long since the last one (or since the start). The last value the server sent is kept under "hollixLastInterval".
/// </summary>
public sealed class Interstitial : Behaviour
{
    public const int NOT_SHOW = -1;
    public const int EVERYTIME = 0;
    public const string PREF_LAST_INTERVAL_FROM_SERVER = "hollixLastInterval";

    public int interval = Config.VALUE_DEFAULT_INTERSTITIAL_INTERVAL_SEC;
    public float lastShowTimeSec;

    static float Now => Time.RealtimeSinceStartup;

    protected override void Awake()
    {
        lastShowTimeSec = Now;
        interval = Prefs.HasKey(PREF_LAST_INTERVAL_FROM_SERVER)
            ? Prefs.GetInt(PREF_LAST_INTERVAL_FROM_SERVER, Config.VALUE_DEFAULT_INTERSTITIAL_INTERVAL_SEC)
            : Config.VALUE_DEFAULT_INTERSTITIAL_INTERVAL_SEC;
        if (interval < NOT_SHOW) interval = Config.VALUE_DEFAULT_INTERSTITIAL_INTERVAL_SEC; // a damaged save
    }

    public int Interval
    {
        get => interval;
        set
        {
            if (value < NOT_SHOW)
            {
                Logger.error("Interstitial interval has NOT valid range.");
                return;
            }
            interval = value;
            Prefs.SetInt(PREF_LAST_INTERVAL_FROM_SERVER, value);
            Prefs.Save();
        }
    }

    public bool isShowable() => interval switch
    {
        NOT_SHOW => false,
        EVERYTIME => true,
        _ => isTimeToShow(),
    };

    public bool isTimeToShow() => Now - lastShowTimeSec >= interval;

    public void stampLastShowTime() => lastShowTimeSec = Now;
}
