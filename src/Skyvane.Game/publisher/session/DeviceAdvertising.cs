using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The desktop's stand-in for the device's advertising identity: a random id made once and kept in the data folder
/// (file "advertising_id"), and the player's advertising-tracking switch in the game's settings (off by default).
/// The id leaves the machine only while tracking is on.
/// </summary>
public static class DeviceAdvertising
{
    /// <summary>The settings switch: true = the player allows interest-based advertising.</summary>
    public const string PREF_TRACKING = "AdTracking";

    const string FileName = "advertising_id";

    public static bool TrackingEnabled => Prefs.GetBool(PREF_TRACKING, false);

    /// <summary>Raised after the switch changed (the settings panel redraws on it).</summary>
    public static event Action? Changed;

    public static void SetTracking(bool on)
    {
        Prefs.SetBool(PREF_TRACKING, on);
        Prefs.Save();
        Changed?.Invoke();
    }

    /// <summary>The kept id, made on first use; a damaged file is replaced.</summary>
    public static string Id
    {
        get
        {
            string path = Path.Combine(DataPaths.DataDirectory, FileName);
            try
            {
                if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out Guid kept)) return kept.ToString();
                string made = Guid.NewGuid().ToString();
                Directory.CreateDirectory(DataPaths.DataDirectory);
                File.WriteAllText(path, made);
                return made;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Logger.warning("The advertising id could not be kept: " + e.Message);
                return UUIDLoader.VALUE_DEFAULT_ADVERTISING_ID;
            }
        }
    }

    /// <summary>
    /// What the platform answers when asked: the switch, and the id only while tracking is on (it is never sent
    /// otherwise, so a player who keeps tracking off never gets one made).
    /// </summary>
    public static void Query()
    {
        UUIDLoader.isTrackingEnabled = TrackingEnabled;
        UUIDLoader.advertisingId = UUIDLoader.isTrackingEnabled ? Id : "";
    }
}
