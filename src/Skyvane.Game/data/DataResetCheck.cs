using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Sits in the start-up scene and, on its first frame, discards saved data left by an old install: data written
/// before the save layout was settled, which the game cannot read as its own. The "Reset_2" flag marks the wipe as
/// done, so it happens once per install and never again; a fresh install passes through it with nothing to delete.
/// <para>
/// An old install is told apart by what the store holds, not only by the flag, because the flag is one entry among
/// many and a hand edit, a merge or a damaged entry can lose it while the player's progress is all there:
/// <list type="bullet">
/// <item>"Reset_2" is the boolean true: the wipe is done, nothing happens.</item>
/// <item>"Reset_2" is there at all, with any other value: only this game writes it, so this is its data. No wipe.</item>
/// <item>No "Reset_2", but some key of the game's table holds a value of the type the table gives it (a level
/// out of range still counts: the start-up repair clamps it): this game's data. No wipe.</item>
/// <item>Otherwise (keys, but none the game can read as its own): an old install. Wiped, after a copy of the file
/// is kept aside; if no copy can be kept, nothing is wiped.</item>
/// </list>
/// The verdict is taken from the store as loaded, before <see cref="SaveDataCheck"/> repairs anything, since a
/// repair turns unreadable old values into valid defaults and would make old data look current.
/// </para>
/// </summary>
public sealed class DataResetCheck : Behaviour
{
    // The verdict taken before the start-up repair, for the store it was taken on.
    static Preferences? inspectedStore;
    static bool inspectedOld;
    static string inspectedReason = "";

    protected override void Start() => Run();

    /// <summary>
    /// Takes the verdict on <see cref="Prefs.Store"/> as it is now; the start-up repair calls this before it
    /// changes anything. <see cref="Run"/> uses it once, for the same store. True for an old install.
    /// </summary>
    public static bool Inspect()
    {
        inspectedStore = Prefs.Store;
        inspectedOld = IsOldInstall(Prefs.Store, out inspectedReason);
        return inspectedOld;
    }

    /// <summary>
    /// Whether <paramref name="store"/> holds an old install's data rather than this game's, with the reason in
    /// words for the log.
    /// </summary>
    public static bool IsOldInstall(Preferences store, out string reason)
    {
        if (store.TryGetRaw(PrefKeys.Reset_2, out PrefValue flag))
        {
            reason = flag.Kind == PrefKind.Bool && flag.BoolValue
                ? "the wipe is done"
                : $"\"{PrefKeys.Reset_2}\" is there (a {flag.Kind.ToString().ToLowerInvariant()}), which only this game writes";
            return false;
        }
        IReadOnlyCollection<string> keys = store.Keys;
        if (keys.Count == 0)
        {
            reason = "nothing is saved yet";
            return false;
        }
        foreach (string key in keys)
        {
            if (PrefKeys.TryFind(key, out PrefKey entry) && store.TryGetRaw(key, out PrefValue v) && v.Kind == entry.Kind)
            {
                reason = $"no \"{PrefKeys.Reset_2}\", but this game's own \"{key}\" is there";
                return false;
            }
        }
        reason = $"{keys.Count} saved key(s), none of them this game's own";
        return true;
    }

    /// <summary>
    /// The wipe itself. The executable also runs it before storing values given on its command line, so those
    /// values are not thrown away by the first frame of a fresh install.
    /// </summary>
    public static void Run()
    {
        Preferences store = Prefs.Store;
        bool done = store.TryGetRaw(PrefKeys.Reset_2, out PrefValue flag) && flag.Kind == PrefKind.Bool && flag.BoolValue;
        if (!done && !WipeIfOld(store)) return;
        Log.Debug("SET RESET");
        Prefs.SetBool(PrefKeys.Reset_2, true);
        Prefs.Save();
    }

    /// <summary>Wipes an old install after keeping a copy of its file; false when that copy could not be made.</summary>
    static bool WipeIfOld(Preferences store)
    {
        bool old = IsOldInstall(store, out string reason);
        if (ReferenceEquals(inspectedStore, store))
        {
            // The start-up repair may have rewritten values since; the verdict from before it stands.
            old = inspectedOld;
            reason = inspectedReason;
            inspectedStore = null;
        }
        if (!old)
        {
            if (store.Keys.Count > 0) Log.Info($"Saved data: no one-time wipe ({reason}).");
            return true;
        }
        if (!store.KeepCopy("before-wipe", $"holds an old install's data ({reason})"))
        {
            // "Reset_2" stays unset, so the next start tries again.
            Log.Warning("Saved data: the one-time wipe of old data was skipped, since no copy of the file could be kept.");
            return false;
        }
        Log.Debug("DELETE");
        Prefs.DeleteAll();
        Data_Coin.ResetCache();
        Data_BestScore.ResetCache();
        return true;
    }
}
