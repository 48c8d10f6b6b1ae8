using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Skyvane.Server;

/// <summary>
/// The publisher server, running: started on its own by <see cref="ServerProgram"/> or inside the game, which
/// starts it on a free loopback port before the first scene. Disposing stops it.
/// </summary>
public sealed class PublisherServer : IAsyncDisposable
{
    /// <summary>Request bodies are never needed (the API is all GETs); anything past this is refused.</summary>
    public const long MaxRequestBodyBytes = 1024;

    readonly WebApplication _app;

    PublisherServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The address the server listens on, ending in "/", e.g. "http://127.0.0.1:40123/".</summary>
    public string BaseUrl { get; }

    public PublisherStore Store => _app.Services.GetRequiredService<PublisherStore>();

    public PublisherSettings Settings => _app.Services.GetRequiredService<LiveSettings>().Current;

    /// <summary>Builds and starts the server; throws with a readable message when its settings or address cannot be used.</summary>
    public static async Task<PublisherServer> StartAsync(PublisherServerOptions options, CancellationToken cancel = default)
    {
        WebApplication app = Build(options);
        await app.StartAsync(cancel).ConfigureAwait(false);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                         ?? throw new InvalidOperationException("the server started without an address");
        return new PublisherServer(app, address.TrimEnd('/') + "/");
    }

    static WebApplication Build(PublisherServerOptions options)
    {
        // The slim builder starts noticeably faster than the full one, which matters when the game starts it.
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = options.Args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.UseUrls(options.Urls);
        if (options.ConfigFile != null)
            builder.Configuration.AddJsonFile(Path.GetFullPath(options.ConfigFile), optional: false, reloadOnChange: true);
        if (options.Settings != null) builder.Configuration.AddInMemoryCollection(options.Settings);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            k.Limits.MaxRequestLineSize = 8 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestHeaderCount = 50;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });

        builder.Logging.ClearProviders();
        // The host's own request lines print whole paths, which carry device ids: only its warnings are kept, and
        // requests are logged below with the ids masked.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", options.Log == null ? LogLevel.Information : LogLevel.Warning);
        if (options.Log != null) builder.Logging.AddProvider(new ForwardingLoggerProvider(options.Log));
        else builder.Logging.AddSimpleConsole(c => { c.SingleLine = true; c.TimestampFormat = "HH:mm:ss "; });

        builder.Services.Configure<PublisherSettings>(builder.Configuration.GetSection(PublisherSettings.Section));
        builder.Services.AddSingleton<LiveSettings>();
        var store = new PublisherStore(options.DatabasePath, options.Clock);
        builder.Services.AddSingleton(store);

        WebApplication app = builder.Build();
        _ = app.Services.GetRequiredService<LiveSettings>(); // a broken configuration fails the start, not the first request
        ILogger log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Skyvane.Server");
        if (store.MovedAside != null)
            log.LogWarning("The publisher database could not be read; it was kept as {Aside} and a new one started", store.MovedAside);
        app.Use(async (ctx, next) =>
        {
            try
            {
                await next(ctx);
            }
            catch (Exception e) when (!ctx.RequestAborted.IsCancellationRequested)
            {
                log.LogError("{Method} {Path} failed: {Kind}: {Message}", ctx.Request.Method, Redact.Path(ctx.Request.Path.Value), e.GetType().Name, e.Message);
                if (!ctx.Response.HasStarted)
                {
                    ctx.Response.Clear();
                    ctx.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    ctx.Response.ContentType = "application/json";
                    await ctx.Response.WriteAsync(new JsonObject { ["error"] = "the server failed on this request" }.ToJsonString());
                }
            }
            log.LogInformation("{Method} {Path} {Status}", ctx.Request.Method, Redact.Path(ctx.Request.Path.Value), ctx.Response.StatusCode);
        });
        // A client that joins a base address ending in "/" to a path starting with one asks for "//v3/…": the same
        // resource. Folded before routing, which is therefore placed here rather than first.
        app.Use((ctx, next) =>
        {
            string? path = ctx.Request.Path.Value;
            if (path != null && path.StartsWith("//", StringComparison.Ordinal)) ctx.Request.Path = "/" + path.TrimStart('/');
            return next(ctx);
        });
        app.UseRouting();
        PublisherApi.Map(app);
        return app;
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await _app.StopAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Requests still open after two seconds are dropped with the process; nothing they write matters now.
        }
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
