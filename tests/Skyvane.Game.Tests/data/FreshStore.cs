using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// A clean save for tests of the static holders: a fresh in-memory store (or one kept in a temp file), and the bonus
/// pools' clock restored afterwards.
/// </summary>
sealed class FreshStore : IDisposable
{
    readonly string? _directory;
    readonly Func<double> _bonusClock = BonusStatus.Clock;

    public FreshStore(bool onDisk = false)
    {
        if (onDisk)
        {
            _directory = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyvane-game-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_directory);
            FilePath = System.IO.Path.Combine(_directory, "prefs.json");
        }
        Prefs.Store = FilePath == null ? Preferences.InMemory() : new Preferences(FilePath);
    }

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    public string? FilePath { get; }

    /// <summary>What a later launch would read: the file opened afresh.</summary>
    public Preferences Reopen() => new(FilePath ?? throw new InvalidOperationException("in-memory store"));

    public void Dispose()
    {
        BonusStatus.Clock = _bonusClock;
        Prefs.Store = Preferences.InMemory();
        if (_directory == null) return;
        try { Directory.Delete(_directory, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail the test
    }
}
