using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Skyvane.Engine.Storage;

/// <summary>
/// The player's settings and small progress values (coins, volume, name), typed and kept in one JSON file.
/// <para>
/// Sets are visible to Gets at once and reach the disk only on <see cref="Save"/>, so the game decides when the
/// disk is touched. Save replaces the file atomically (a temp file of its own, flushed to disk, renamed over the old
/// one, the folder synced): a crash or power cut at any moment leaves either the previous or the new file, never a
/// torn one.
/// </para>
/// <para>
/// Nothing here throws at the player. A file that cannot be used at all (unreadable, oversized, not a regular file,
/// a link out of its folder) is moved aside as a backup and the store starts empty; single bad entries are skipped,
/// the rest is kept and a copy of the file as it was stays beside it; a failed save is logged, reported by its
/// return value and by <see cref="SaveFailed"/>. All members may be called from any thread.
/// </para>
/// File layout: <c>{"format":1,"values":{"Coin":{"int":140},"Vol":{"float":0.5},"Sound":{"bool":true},"Name":{"string":"x"}}}</c>.
/// Non-finite floats are stored as the strings "NaN", "Infinity" and "-Infinity", which JSON numbers cannot hold.
/// </summary>
public sealed class Preferences
{
    /// <summary>The layout version this build writes and reads. A file of another version is backed up, not guessed at.</summary>
    public const int FormatVersion = 1;

    const string FormatProperty = "format";
    const string ValuesProperty = "values";
    const string IntTag = "int";
    const string FloatTag = "float";
    const string BoolTag = "bool";
    const string StringTag = "string";

    // Readable in a text editor: indented, and names in any script stay as written instead of \u escapes.
    static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Players do edit this file by hand; a trailing comma or a comment should not cost them their settings.
    static readonly JsonDocumentOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Sized for a well-played save (every part's level and lock, every reward step, the settings: under 300 keys and
    // 16 KB of JSON): a new key or a longer file would otherwise grow the table or the save buffer in the middle of
    // play, at the moment a reward is collected.
    const int ExpectedKeys = 512, SaveBufferBytes = 32 * 1024;

    readonly Dictionary<string, PrefValue> _values = new(ExpectedKeys, StringComparer.Ordinal);
    readonly Lock _gate = new();      // guards _values
    readonly Lock _saveGate = new();  // one save at a time; guards the serialisation buffers below
    ArrayBufferWriter<byte>? _buffer;
    Utf8JsonWriter? _writer;
    readonly List<string> _sortedKeys = new();
    // A comparer object would be wrapped in a new delegate by every sort.
    static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;
    bool _lastSaveFailed;
    static int _tempCounter;
    readonly string? _tempPath;

    /// <summary>Where this store writes a save before renaming it over the file (for tests).</summary>
    internal string? TempPath => _tempPath;
    readonly byte[]? _nativeTemp, _nativeFile, _nativeDir;

    /// <summary>
    /// A save file bigger than this is not a store of settings and small counts (a real one is a few KB); it is set
    /// aside as damaged instead of being read, so a runaway file cannot stall start-up or be rewritten on every save.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Raised (outside any lock) when a save fails after the previous one worked, or the first save fails.</summary>
    public event Action? SaveFailed;

    /// <summary>Raised when a save works again after one or more failed.</summary>
    public event Action? SaveRecovered;

    /// <summary>Whether the last <see cref="Save"/> failed.</summary>
    public bool LastSaveFailed => Volatile.Read(ref _lastSaveFailed);

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading it when it exists.</summary>
    public Preferences(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        // Absolute, so that the temp file and backups land next to the file even if the working directory changes.
        FilePath = Path.GetFullPath(filePath);
        // One temp name per writer: two processes (or two stores) saving the same file must never write into each
        // other's temp file and publish a mix of both. A store's own saves take turns under the save lock.
        _tempPath = $"{FilePath}.{Environment.ProcessId}-{Interlocked.Increment(ref _tempCounter)}.tmp";
        if (UnixFiles.CanReplaceDirectly)
        {
            // Encoded once for libc, so that saves in play allocate nothing.
            _nativeTemp = UnixFiles.NativePath(_tempPath);
            _nativeFile = UnixFiles.NativePath(FilePath);
            _nativeDir = UnixFiles.NativePath(Path.GetDirectoryName(FilePath)!);
        }
        // Made with the store, not at its first save: that save may come in play (a record kept at a run's end).
        _buffer = new ArrayBufferWriter<byte>(SaveBufferBytes);
        Load();
    }

    Preferences() { }

    /// <summary>A store without a file (the default of <see cref="Prefs"/>, and for tests): Save does nothing and succeeds.</summary>
    public static Preferences InMemory() => new();

    /// <summary>The absolute path of the file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>A snapshot of the stored keys in ordinal order, so callers may delete keys while walking it.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = new string[_values.Count];
                _values.Keys.CopyTo(keys, 0);
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    public int GetInt(string key, int def = 0) => TryGet(key, PrefKind.Int, out var v) ? v.IntValue : def;
    public float GetFloat(string key, float def = 0f) => TryGet(key, PrefKind.Float, out var v) ? v.FloatValue : def;
    public bool GetBool(string key, bool def = false) => TryGet(key, PrefKind.Bool, out var v) ? v.BoolValue : def;
    public string GetString(string key, string def = "") => TryGet(key, PrefKind.String, out var v) ? v.StringValue : def;

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever kind was there.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));
    public void SetBool(string key, bool value) => Set(key, PrefValue.FromBool(value));
    public void SetString(string key, string value) => Set(key, PrefValue.FromString(value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/>; returns whether it was there.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.Remove(key);
    }

    /// <summary>Removes every key. The file keeps its old content until the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    /// <summary>
    /// The stored value with its kind, for callers that validate or clamp what a file brought in, or dump it.
    /// </summary>
    public bool TryGetRaw(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out value);
    }

    /// <summary>
    /// Writes every key to the file atomically. Returns false when the disk refused (logged once per run of
    /// failures, so a game saving often does not flood the log); the values stay in memory for the next try.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        bool ok, failedNow, recoveredNow;
        lock (_saveGate)
        {
            ReadOnlySpan<byte> json = Serialize();
            // Through libc where it can: the game saves at every run's end (coins, records, the rating counter, the
            // sound muted for a video), and the managed file calls cost objects each time.
            ok = _nativeTemp != null && UnixFiles.TryReplace(_nativeTemp, _nativeFile!, _nativeDir!, json) || SaveManaged(json, _tempPath!);
            failedNow = !ok && !_lastSaveFailed;
            recoveredNow = ok && _lastSaveFailed;
            if (recoveredNow) Log.Info($"Preferences are being saved to '{FilePath}' again.");
            Volatile.Write(ref _lastSaveFailed, !ok);
        }
        // Outside the locks: a listener may read the store or even save again.
        if (failedNow) SaveFailed?.Invoke();
        if (recoveredNow) SaveRecovered?.Invoke();
        return ok;
    }

    // The portable way, and the one that says why a save failed (the libc way just gives up and leaves it to this).
    bool SaveManaged(ReadOnlySpan<byte> json, string tmp)
    {
        try
        {
            string dir = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(dir);
            // Unbuffered: the bytes go straight to the file, and Flush(true) waits until the disk has them,
            // so the rename below can never publish a file whose content is still only in memory.
            // Made new, never opened through whatever stands at the name (a leftover, or a planted link).
            File.Delete(tmp);
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath!, overwrite: true);
            // The rename lives in the folder's own data; until that reaches the disk a power cut can bring
            // back the older file.
            UnixFiles.TrySyncDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            if (!_lastSaveFailed) Log.Warning($"Preferences could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Copies the file as it is on disk to <c>&lt;file&gt;.&lt;label&gt;-&lt;time&gt;</c> beside it, before something
    /// replaces values the player may want back (a wipe, a repair to defaults). True when the copy exists, or when
    /// there is nothing on disk to keep; false (logged) when the copy could not be made, and then the caller must
    /// not destroy anything.
    /// </summary>
    public bool KeepCopy(string label, string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(label);
        if (FilePath == null) return true;
        string path = FilePath;
        try
        {
            if (!File.Exists(path)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        string stem = $"{path}.{label}-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 0; n < 1000; n++)
        {
            string copy = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(copy)) continue;
            try
            {
                // A link inside the folder is copied as the file it points at, which is what the store read.
                File.Copy(path, copy, overwrite: false);
                UnixFiles.TrySyncDirectory(Path.GetDirectoryName(path)!);
                Log.Warning($"Preferences file '{path}' {reason}; kept a copy of it as '{copy}'.");
                return true;
            }
            catch (IOException) when (File.Exists(copy))
            {
                // Taken between the check and the copy; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences file '{path}' {reason}, but no copy of it could be kept ({e.Message}).");
                return false;
            }
        }
        Log.Warning($"Preferences file '{path}' {reason}, but too many copies are beside it to keep another.");
        return false;
    }

    /// <summary>
    /// Removes temp files a killed save left beside <paramref name="filePath"/>. Only for the one process that owns
    /// the data folder (see <see cref="DataFolderLock"/>): another writer's temp file may be in use.
    /// </summary>
    public static int RemoveStaleTempFiles(string filePath)
    {
        string full = Path.GetFullPath(filePath);
        string dir = Path.GetDirectoryName(full)!;
        string name = Path.GetFileName(full);
        int removed = 0;
        string[] found;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            found = Directory.GetFiles(dir, name + ".*tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (string f in found)
        {
            string rest = Path.GetFileName(f)[name.Length..];
            if (rest != ".tmp" && !(rest.StartsWith('.') && rest.EndsWith(".tmp", StringComparison.Ordinal))) continue;
            TryDelete(f);
            if (!File.Exists(f)) removed++;
        }
        if (removed > 0) Log.Info($"Removed {removed} temp file(s) an interrupted save left beside '{full}'.");
        return removed;
    }

    bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values[key] = value;
    }

    // Caller holds _saveGate; the buffers are reused from save to save.
    ReadOnlySpan<byte> Serialize()
    {
        _buffer ??= new ArrayBufferWriter<byte>(SaveBufferBytes);
        _buffer.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);
        var w = _writer;

        lock (_gate)
        {
            // Sorted, so that the file does not reshuffle between saves and two files can be compared by eye.
            _sortedKeys.Clear();
            _sortedKeys.AddRange(_values.Keys);
            _sortedKeys.Sort(OrdinalOrder);

            w.WriteStartObject();
            w.WriteNumber(FormatProperty, FormatVersion);
            w.WriteStartObject(ValuesProperty);
            foreach (string key in _sortedKeys)
            {
                PrefValue v = _values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int: w.WriteNumber(IntTag, v.IntValue); break;
                    case PrefKind.Float: WriteFloat(w, v.FloatValue); break;
                    case PrefKind.Bool: w.WriteBoolean(BoolTag, v.BoolValue); break;
                    default: w.WriteString(StringTag, v.StringValue); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.Flush();
        return _buffer.WrittenSpan;
    }

    static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // The writer prints the shortest text that parses back to the same bits, so finite floats round-trip exactly.
        if (float.IsFinite(f)) w.WriteNumber(FloatTag, f);
        else w.WriteString(FloatTag, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
    }

    void Load()
    {
        string path = FilePath!;
        string? refused = CheckFileKind(path, out bool absent);
        if (absent) return;
        if (refused != null)
        {
            MoveAside(refused);
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadCapped(path, out bool tooLarge);
            if (tooLarge)
            {
                MoveAside($"is larger than {MaxFileBytes / (1024 * 1024)} MB, far more than settings and progress take");
                return;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // removed between the check and the read: same as never there
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"could not be read ({e.Message})");
            return;
        }

        string? problem;
        _skippedEntries = 0;
        try
        {
            problem = Parse(bytes);
        }
        catch (InvalidOperationException e)
        {
            problem = $"could not be read as preferences ({e.Message})";
        }
        if (problem != null)
        {
            _values.Clear();
            MoveAside(problem);
            return;
        }
        // The next save writes the file without the entries that could not be read; the player's file as it was
        // stays beside it, so a value the game could not understand (a coin balance, say) is not simply gone.
        if (_skippedEntries > 0) KeepCopy("damaged", $"had {_skippedEntries} unreadable entr{(_skippedEntries == 1 ? "y" : "ies")}");
    }

    int _skippedEntries;

    /// <summary>
    /// Why the thing at <paramref name="path"/> must not be read as the save file, or null when it may be. Only a
    /// regular file is read: a FIFO would block start-up until someone writes into it, a device never ends. A
    /// link is followed only to a regular file inside the data folder, so the game never reads (or, on the next
    /// save, appears to own) a file elsewhere.
    /// </summary>
    static string? CheckFileKind(string path, out bool absent)
    {
        absent = false;
        var info = new FileInfo(path);
        try
        {
            if (!info.Exists)
            {
                // A directory in the file's place is left alone here; the first save will report it. A dangling
                // link is "not there" to FileInfo but still a link to refuse.
                if (info.LinkTarget == null) { absent = true; return null; }
            }
            if (info.LinkTarget != null)
            {
                FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                string folder = Path.GetDirectoryName(path)!;
                if (target == null || !target.Exists) return $"is a link to '{info.LinkTarget}', which does not exist";
                string targetFolder = Path.GetDirectoryName(Path.GetFullPath(target.FullName))!;
                if (!string.Equals(Path.TrimEndingDirectorySeparator(targetFolder), Path.TrimEndingDirectorySeparator(folder),
                        OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
                    return $"is a link to '{target.FullName}', outside the data folder";
                path = target.FullName;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be examined ({e.Message})";
        }
        string? kind = UnixFiles.NonRegularKind(path);
        return kind == null ? null : $"is {kind}, not a regular file";
    }

    /// <summary>Reads the file, but never more than <see cref="MaxFileBytes"/> (plus one byte to tell).</summary>
    static byte[] ReadCapped(string path, out bool tooLarge)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[Math.Min(stream.CanSeek ? Math.Max(stream.Length, 0) + 1 : 64 * 1024, MaxFileBytes + 1L)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > MaxFileBytes) break;
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, MaxFileBytes + 1L));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        tooLarge = total > MaxFileBytes;
        if (total != buffer.Length) Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>Fills the store from the file's bytes; returns why the file as a whole is unusable, or null.</summary>
    string? Parse(ReadOnlyMemory<byte> json)
    {
        // Editors on some systems add a byte order mark, which the JSON reader rejects.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        // The reader only checks UTF-8 lazily, inside strings it is asked to decode; a file that is not text at all
        // (a disk error, another program's file) must be recognised as a whole, not entry by entry.
        if (!Utf8.IsValid(json.Span)) return "is not UTF-8 text";

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            return json.Length == 0 ? "is empty" : $"is not valid JSON ({e.Message})";
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"holds a JSON {root.ValueKind} where an object was expected";
            // Every "format" and every "values" counts: a hand-merged file may hold two "values" objects, and
            // reading only one of them would silently drop the other half of the player's data.
            int formats = 0, valueObjects = 0;
            foreach (JsonProperty top in root.EnumerateObject())
            {
                if (!top.NameEquals(FormatProperty)) continue;
                JsonElement format = top.Value;
                if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
                    return $"has format version {Describe(format)}, this build reads version {FormatVersion}";
                formats++;
            }
            if (formats == 0) return "has no format version";
            foreach (JsonProperty top in root.EnumerateObject())
            {
                if (!top.NameEquals(ValuesProperty)) continue;
                if (top.Value.ValueKind != JsonValueKind.Object) return "has a \"values\" that is not an object";
                valueObjects++;
            }
            if (valueObjects == 0) return "has no \"values\" object";
            if (valueObjects > 1)
                Log.Warning($"Preferences '{FilePath}': holds {valueObjects} \"values\" objects; read them all, a later entry wins.");
            foreach (JsonProperty top in root.EnumerateObject())
            {
                if (!top.NameEquals(ValuesProperty)) continue;
                foreach (JsonProperty entry in top.Value.EnumerateObject()) ReadEntry(entry);
            }
        }
        return null;
    }

    void ReadEntry(JsonProperty entry)
    {
        string key;
        string? problem;
        PrefValue value = default;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"Preferences '{FilePath}': skipped an entry whose key is not valid text.");
            _skippedEntries++;
            return;
        }
        try
        {
            problem = TryReadValue(entry.Value, out value);
        }
        catch (InvalidOperationException)
        {
            problem = "its value is not valid text";
        }
        if (problem != null)
        {
            Log.Warning($"Preferences '{FilePath}': skipped \"{key}\": {problem}.");
            _skippedEntries++;
            return;
        }
        if (_values.ContainsKey(key)) Log.Warning($"Preferences '{FilePath}': \"{key}\" appears twice; the later entry wins.");
        _values[key] = value;
    }

    /// <summary>Reads one <c>{"tag": value}</c> object; returns what is wrong with it, or null.</summary>
    static string? TryReadValue(JsonElement element, out PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return $"expected an object such as {{\"int\": 1}}, found {Describe(element)}";

        JsonProperty tagged = default;
        int count = 0;
        foreach (JsonProperty p in element.EnumerateObject())
        {
            tagged = p;
            count++;
        }
        if (count != 1) return $"expected exactly one type tag, found {count}";

        JsonElement v = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) { value = PrefValue.FromInt(i); return null; }
                break;
            case FloatTag:
                if (TryReadFloat(v, out float f)) { value = PrefValue.FromFloat(f); return null; }
                break;
            case BoolTag:
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = PrefValue.FromBool(v.GetBoolean()); return null; }
                break;
            case StringTag:
                if (v.ValueKind == JsonValueKind.String) { value = PrefValue.FromString(v.GetString()!); return null; }
                break;
            default:
                return $"unknown type tag \"{tagged.Name}\"";
        }
        return $"{Describe(v)} is not a valid {tagged.Name}";
    }

    static bool TryReadFloat(JsonElement v, out float f)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            // The reader turns out-of-range numbers such as 1e39 into infinity; that is not what the file said.
            return v.TryGetSingle(out f) && float.IsFinite(f);
        }
        f = 0f;
        if (v.ValueKind != JsonValueKind.String) return false;
        if (v.ValueEquals("NaN")) f = float.NaN;
        else if (v.ValueEquals("Infinity")) f = float.PositiveInfinity;
        else if (v.ValueEquals("-Infinity")) f = float.NegativeInfinity;
        else return false;
        return true;
    }

    /// <summary>A short form of a JSON value for log lines; a multi-megabyte string must not end up in the log.</summary>
    static string Describe(JsonElement e)
    {
        const int max = 40;
        string text = e.GetRawText();
        return text.Length <= max ? text : string.Concat(text.AsSpan(0, max), "…");
    }

    /// <summary>
    /// Renames the unusable file to a backup beside it so the player (or a bug report) still has it, and so the
    /// next save does not destroy it. Never overwrites an earlier backup.
    /// </summary>
    void MoveAside(string problem)
    {
        string path = FilePath!;
        string stem = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 0; n < 1000; n++)
        {
            string backup = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(backup)) continue;
            try
            {
                File.Move(path, backup, overwrite: false);
                Log.Warning($"Preferences file '{path}' {problem}; kept it as '{backup}' and started from defaults.");
                return;
            }
            catch (IOException) when (File.Exists(backup))
            {
                // Another backup took this name between the check and the move; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences file '{path}' {problem} and could not be moved aside ({e.Message}); " +
                            "started from defaults, and the next save will replace it.");
                return;
            }
        }
        Log.Warning($"Preferences file '{path}' {problem}; too many backups beside it, started from defaults and the next save will replace it.");
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temp file; the next save truncates it anyway.
        }
    }
}
