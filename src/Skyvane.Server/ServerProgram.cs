/*
 * Runs the publisher server as a process of its own until a signal ends it. The argument loop
 * picks out three options and hands unrecognised arguments on to the server, which then stays up
 * while Main waits on a task the signal handlers complete. The exit code is 0 after a stop or the
 * help text, 1 for a caught exception and 2 for an option without its value.
 */
using System.Runtime.InteropServices;

namespace Skyvane.Server;

/// <summary>
/// The server on its own: <c>dotnet run --project src/Skyvane.Server -- --urls http://127.0.0.1:5080 --db FILE
/// [--config FILE.json]</c>. Any setting can also be given as --Publisher:Key=value.
/// </summary>
public static class ServerProgram
{
    public static async Task<int> Main(string[] args)
    {
        string? db = null, config = null, urls = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            bool hasValue = i + 1 < args.Length;
            switch (a)
            {
                case "--db" when hasValue: db = args[++i]; break;
                case "--config" when hasValue: config = args[++i]; break;
                case "--urls" when hasValue: urls = args[++i]; break;
                // The guarded cases above did not match, so the option is the last argument: "--db
                // x.db --urls" ends here, before a server is started.
                case "--db" or "--config" or "--urls":
                    Console.Error.WriteLine($"skyvane-server: {a} needs a value");
                    return 2;
                case "-h" or "--help":
                    Console.WriteLine("usage: skyvane-server [--urls URL] [--db FILE] [--config FILE.json] [--Publisher:Key=value]...");
                    return 0;
                default: rest.Add(a); break;
            }
        }
        try
        {
            await using PublisherServer server = await PublisherServer.StartAsync(new PublisherServerOptions
            {
                DatabasePath = db ?? "publisher.db",
                Urls = urls ?? "http://127.0.0.1:5080",
                ConfigFile = config,
                Args = rest.ToArray(),
            });
            Console.WriteLine($"Publisher server at {server.BaseUrl} (database {Path.GetFullPath(db ?? "publisher.db")}); Ctrl+C stops it.");
            // Ctrl+C and a service manager's SIGTERM both stop it cleanly: open requests finish, the database closes.
            var stop = new TaskCompletionSource();
            // Cancel suppresses the signal's default action, ending the process, so Main can
            // return through the server's disposal. TrySetResult tolerates a repeated signal,
            // where SetResult would throw.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.TrySetResult(); });
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });
            await stop.Task;
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or FileNotFoundException or FormatException)
        {
            Console.Error.WriteLine("skyvane-server: " + e.Message);
            return 1;
        }
    }
}
