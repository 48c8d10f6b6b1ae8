namespace Skyvane.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is already using. Two processes each hold the
/// whole store in memory and save it whole, so whichever saves last silently throws away what the other earned.
/// The lock is a file, <c>skyvane.lock</c>, held open without sharing for the life of the process; the system lets
/// go of it when the process ends in any way, so a crash never leaves the folder locked.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "skyvane.lock";

    static FileStream? _held;
    static string? _heldFolder;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> (creating the folder) and, once it is ours, removes temp files
    /// that a killed save left behind beside <paramref name="preferencesFile"/>. False with a one-line
    /// <paramref name="message"/> for the player when another process holds it. A folder where no lock file can
    /// be made at all (read-only) is not locked and not refused: saving there fails anyway, and says so.
    /// </summary>
    public static bool TryAcquire(string directory, string preferencesFile, out string? message)
    {
        message = null;
        string full = Path.GetFullPath(directory);
        if (_held != null && _heldFolder == full) return true;
        string path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows: both end with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            byte[] pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(pid);
            stream.Flush();
            _held?.Dispose();
            _held = stream;
            _heldFolder = full;
        }
        catch (IOException) when (IsHeldElsewhere(path))
        {
            message = $"Another copy of Skyvane is already using the data folder '{full}'; close it first, or give this one its own --data-dir.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder '{full}' could not be locked ({e.Message}); carrying on without the lock.");
            return true;
        }
        Preferences.RemoveStaleTempFiles(preferencesFile);
        return true;
    }

    /// <summary>Takes the lock of the game's own data folder; see <see cref="TryAcquire(string, string, out string?)"/>.</summary>
    public static bool TryAcquire(out string? message) => TryAcquire(DataPaths.DataDirectory, DataPaths.PreferencesFile, out message);

    /// <summary>Lets go of the lock (tests; the game keeps it until it exits).</summary>
    public static void Release()
    {
        _held?.Dispose();
        _held = null;
        _heldFolder = null;
    }

    static bool IsHeldElsewhere(string path)
    {
        // A sharing violation is an IOException like any other; it is ours to report only if the file exists and
        // another open of it without sharing fails too.
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return File.Exists(path);
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
