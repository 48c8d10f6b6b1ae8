using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Skyvane.Engine.Storage;
using Xunit.Abstractions;

namespace Skyvane.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves preferences in a loop (Skyvane.Engine.CrashWriter) at random moments and checks that
/// what is left on disk is always one complete save, and a recent one. This is what the temp-file-and-rename in
/// <see cref="Preferences.Save"/> is for; a direct overwrite fails this test within a few trials.
/// </summary>
public class PreferencesCrashTests(ITestOutputHelper output)
{
    const string WriterName = "Skyvane.Engine.CrashWriter";
    const int Trials = 240;
    const int Parallelism = 8;

    [Fact]
    public async Task AKilledSaveLeavesTheOldOrTheNewFileNeverABrokenOne()
    {
        string writer = FindWriter();
        string host = DotnetHost();
        int seed = Environment.TickCount;
        var failures = new ConcurrentBag<string>();
        int killedBeforePrint = 0, killedMidWrite = 0;
        var clock = Stopwatch.StartNew();

        using var dir = new TempDirectory();
        await Parallel.ForEachAsync(Enumerable.Range(0, Trials), new ParallelOptions { MaxDegreeOfParallelism = Parallelism },
            async (trial, _) =>
            {
                var outcome = await RunTrial(host, writer, Path.Combine(dir.Path, $"t{trial}", "prefs.json"), new Random(seed + trial));
                if (outcome.Failure != null) failures.Add($"trial {trial} (seed {seed}): {outcome.Failure}");
                if (outcome.SavedUnprinted) Interlocked.Increment(ref killedBeforePrint);
                if (outcome.TempLeft) Interlocked.Increment(ref killedMidWrite);
            });

        output.WriteLine($"{Trials} trials, {failures.Count} failures, {clock.Elapsed.TotalSeconds:F1} s, seed {seed}; " +
                         $"{killedBeforePrint} killed between a save and its print, {killedMidWrite} with a temp file left behind.");
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public async Task ASecondLockedWriterOnTheSameFolderExitsAndTheFirstKeepsItsSaves()
    {
        string writer = FindWriter();
        string host = DotnetHost();
        using var dir = new TempDirectory();
        string file = dir.File("prefs.json");
        // A temp file left by an earlier killed save: the first writer's lock clears it away.
        File.WriteAllText(file + ".4242-7.tmp", "half a save");

        using var first = StartWriter(host, writer, file, "--lock");
        try
        {
            string? line = await first.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.NotNull(line);
            Assert.False(File.Exists(file + ".4242-7.tmp"));

            using var second = StartWriter(host, writer, file, "--lock");
            Task<string> secondOut = second.StandardOutput.ReadToEndAsync();
            string secondErr = await second.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(60));
            await second.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            output.WriteLine($"second writer: exit {second.ExitCode}, \"{secondErr.Trim()}\"");
            Assert.Equal(2, second.ExitCode);
            Assert.Equal("", await secondOut); // it never saved
            Assert.Contains("already using the data folder", secondErr);
            Assert.Single(secondErr.Trim().Split('\n'));

            // The first one carries on saving, then dies mid-save as in the trials above.
            int last = int.Parse(line!);
            for (int i = 0; i < 20; i++) last = int.Parse((await first.StandardOutput.ReadLineAsync())!);
            Task<int> drain = Drain(first.StandardOutput, last);
            first.Kill();
            await first.WaitForExitAsync();
            last = await drain;

            var loaded = new Preferences(file);
            int counter = loaded.GetInt("counter", -1);
            Assert.True(counter == last || counter == last + 1, $"counter {counter} after {last} saves");
            Assert.Equal(Payload(counter), loaded.GetString("payload"));
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
    }

    [Fact]
    public async Task TwoUnlockedWritersOnOneFileNeverShareATempFile()
    {
        // Without the lock, two stores saving one file still each publish whole saves of their own: neither fails
        // a save because the other holds the temp file, and what is left is one complete save of one of them.
        string writer = FindWriter();
        string host = DotnetHost();
        using var dir = new TempDirectory();
        string file = dir.File("prefs.json");
        using var a = StartWriter(host, writer, file);
        using var b = StartWriter(host, writer, file);
        try
        {
            Assert.NotNull(await a.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            Assert.NotNull(await b.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            Task<int> drainA = Drain(a.StandardOutput, 0), drainB = Drain(b.StandardOutput, 0);
            await Task.Delay(300);
            Assert.False(a.HasExited, "the first writer stopped: a save failed");
            Assert.False(b.HasExited, "the second writer stopped: a save failed");
            a.Kill();
            b.Kill();
            await a.WaitForExitAsync();
            await b.WaitForExitAsync();
            await drainA;
            await drainB;
        }
        finally
        {
            if (!a.HasExited) a.Kill();
            if (!b.HasExited) b.Kill();
        }
        using var log = new LogCapture(file);
        var loaded = new Preferences(file);
        Assert.Empty(log.Lines);
        Assert.Equal(Payload(loaded.GetInt("counter", -1)), loaded.GetString("payload"));
    }

    static Process StartWriter(string host, string writer, string file, string? option = null)
    {
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(file);
        if (option != null) start.ArgumentList.Add(option);
        return Process.Start(start)!;
    }

    readonly record struct Outcome(string? Failure, bool SavedUnprinted = false, bool TempLeft = false);

    static async Task<Outcome> RunTrial(string host, string writer, string file, Random rng)
    {
        using Process process = StartWriter(host, writer, file);
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        int lastPrinted;
        try
        {
            string? first = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            if (first == null) return new($"the writer stopped before its first save: {await stderr}");
            lastPrinted = int.Parse(first);
            Task<int> drain = Drain(process.StandardOutput, lastPrinted);

            await Task.Delay(rng.Next(20, 201));
            process.Kill(); // SIGKILL on Unix: no handlers, no flushing, the save in progress is simply cut off
            await process.WaitForExitAsync();
            // Lines written before the kill are still in the pipe; the last of them is the last finished save.
            lastPrinted = await drain;
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
        if (OperatingSystem.IsLinux() && process.ExitCode != 128 + 9)
            return new($"the writer exited by itself with code {process.ExitCode}: {await stderr}");

        using var log = new LogCapture(file);
        var loaded = new Preferences(file);
        string dirPath = Path.GetDirectoryName(file)!;
        bool tempLeft = Directory.GetFiles(dirPath, "prefs.json.*.tmp").Length > 0;

        if (Directory.GetFiles(dirPath, "*.corrupt-*").Length > 0 || log.Lines.Count > 0)
            return new($"the file was not loadable after a kill at {lastPrinted}: {string.Join("; ", log.Lines.Select(l => l.Message))}");
        if (!loaded.TryGetRaw("counter", out PrefValue counterValue) || counterValue.Kind != PrefKind.Int)
            return new($"no counter in the file after {lastPrinted} saves");
        int counter = counterValue.IntValue;
        if (counter != lastPrinted && counter != lastPrinted + 1)
            return new($"counter {counter}, but the last finished save printed {lastPrinted}");
        if (loaded.GetString("payload", "<none>") != Payload(counter))
            return new($"the payload does not belong to counter {counter}");
        if (BitConverter.SingleToInt32Bits(loaded.GetFloat("ratio", float.NaN)) != BitConverter.SingleToInt32Bits(counter / 7f))
            return new($"ratio {loaded.GetFloat("ratio", float.NaN):R} does not belong to counter {counter}");
        return new(null, counter == lastPrinted + 1, tempLeft);
    }

    static async Task<int> Drain(StreamReader reader, int last)
    {
        while (await reader.ReadLineAsync() is { } line)
            if (int.TryParse(line, out int i)) last = i;
        return last;
    }

    // Mirrors the writer's payload: "<i>," repeated, cut at 4096 characters.
    static string Payload(int i)
    {
        var sb = new StringBuilder(4100);
        while (sb.Length < 4096) sb.Append(i).Append(',');
        sb.Length = 4096;
        return sb.ToString();
    }

    /// <summary>
    /// The writer is built with the tests (a project reference that is not linked). With a shared output folder it
    /// sits beside the tests; otherwise its output mirrors ours with the project's folder name swapped, which holds
    /// for both the default bin/&lt;Configuration&gt;/&lt;tfm&gt; layout and the artifacts layout.
    /// </summary>
    static string FindWriter()
    {
        string baseDir = AppContext.BaseDirectory;
        string beside = Path.Combine(baseDir, WriterName + ".dll");
        if (File.Exists(beside)) return beside;

        string testProject = typeof(PreferencesCrashTests).Assembly.GetName().Name!;
        string[] parts = Path.TrimEndingDirectorySeparator(baseDir).Split(Path.DirectorySeparatorChar);
        int at = Array.LastIndexOf(parts, testProject);
        if (at >= 0)
        {
            parts[at] = WriterName;
            string mirrored = Path.Combine(string.Join(Path.DirectorySeparatorChar, parts), WriterName + ".dll");
            if (File.Exists(mirrored)) return mirrored;
        }
        Assert.Fail($"{WriterName}.dll was not found beside the tests or in the mirrored output folder of {baseDir}.");
        return "";
    }

    /// <summary>The dotnet host running these tests, so the writer runs on the same runtime.</summary>
    static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return self;
        string? sdkHost = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(sdkHost) && File.Exists(sdkHost)) return sdkHost;
        return "dotnet";
    }
}
