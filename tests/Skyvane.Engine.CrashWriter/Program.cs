using System.Text;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

// Saves preferences in a tight loop until it is killed. The storage tests kill it at random moments and then
// check that the file on disk is one whole save: every "i" printed here was fully saved before it was printed.
// With --lock it first takes the data folder's lock as the game does, and exits with 2 if another process has it.
bool takeLock = args.Length == 2 && args[1] == "--lock";
if (args.Length != 1 && !takeLock)
{
    Console.Error.WriteLine("usage: Skyvane.Engine.CrashWriter <preferences file> [--lock]");
    return 64;
}

// Stdout carries only the saved counters; anything the engine logs goes to stderr.
Log.ToConsole = false;
Log.Written += (level, message) => Console.Error.WriteLine($"[{level}] {message}");

if (takeLock && !DataFolderLock.TryAcquire(Path.GetDirectoryName(Path.GetFullPath(args[0]))!, args[0], out string? busy))
{
    Console.Error.WriteLine(busy);
    return 2;
}

var prefs = new Preferences(args[0]);
var payload = new StringBuilder(4096);
for (int i = 1; ; i++)
{
    prefs.SetInt("counter", i);
    prefs.SetString("payload", Payload(i, payload));
    prefs.SetFloat("ratio", i / 7f);
    if (!prefs.Save()) return 1;
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}

// About 4 KB, different for every i, so a file mixing two saves cannot pass for one. The tests rebuild it the
// same way: "<i>," repeated, cut at 4096 characters.
static string Payload(int i, StringBuilder sb)
{
    sb.Clear();
    while (sb.Length < 4096) sb.Append(i).Append(',');
    sb.Length = 4096;
    return sb.ToString();
}
