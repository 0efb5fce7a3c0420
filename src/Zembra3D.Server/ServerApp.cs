using Microsoft.Data.Sqlite;
using Zembra3D.Server.Archives;
using Zembra3D.Server.Endpoints;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;
using Zembra3D.Server.Tables;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server;

/// <summary>Builds the web application: services, the error envelope, every endpoint and the fallback.</summary>
public static class ServerApp
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    /// <summary>
    /// Builds (does not start) the server. Without <paramref name="store"/> it opens the SQLite file of
    /// <see cref="ServerOptions.DatabasePath"/> and closes it when the application is disposed; a given store stays the caller's.
    /// </summary>
    public static Task<WebApplication> BuildAsync(ServerOptions options, IServerStore? store = null, CancellationToken ct = default) =>
        BuildAsync(options, store, null, ct);

    /// <summary>As <see cref="BuildAsync(ServerOptions, IServerStore?, CancellationToken)"/>, answering "tool/time" and dating orders by <paramref name="clock"/> (null: the system clock).</summary>
    public static async Task<WebApplication> BuildAsync(ServerOptions options, IServerStore? store, TimeProvider? clock, CancellationToken ct = default)
    {
        options.Validate();
        // Opening (and checking) the database takes a while on a first start; it goes on while the host is set up.
        var opening = store is null ? Task.Run(() => SqliteServerStore.OpenAsync(options.DatabasePath, options, ct: ct), ct) : null;
        // The empty builder reads no configuration files or environment, so an embedding game's own settings never leak in.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddRoutingCore();
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true)
            .SetMinimumLevel(options.LogLevel)
            .AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (options.ExtraLogProvider is { } extraLog)
            builder.Logging.AddProvider(extraLog);

        // The application is built while its own store opens; the store is in before this returns, so the
        // first request that asks for it finds it open.
        if (opening is not null)
            builder.Services.AddSingleton<IServerStore>(_ => opening.GetAwaiter().GetResult());
        else
            builder.Services.AddSingleton(store!);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(clock ?? TimeProvider.System);
        builder.Services.AddSingleton<VerifiedIdentities>();
        builder.Services.AddSingleton<IdentityResolver>();
        builder.Services.AddSingleton<ArchiveTurns>();
        builder.Services.AddSingleton<ArchiveCache>();
        builder.Services.AddSingleton(new TableFolders(options.DataFolder));
        builder.Services.AddSingleton<GoodsCatalog>();
        // Inside another program (the desktop game) stop signals belong to that program's own quit path.
        if (!options.HandleStopSignals)
            builder.Services.AddSingleton<IHostLifetime, HostOwnedLifetime>();

        var app = builder.Build();
        app.Urls.Add(options.Listen);
        app.Use(ErrorEnvelopeAsync);
        TimeEndpoints.Map(app);
        LoginEndpoints.Map(app);
        ArchiveEndpoints.Map(app);
        OrderEndpoints.Map(app);
        EventEndpoints.Map(app);
        ComplianceEndpoints.Map(app);
        RankEndpoints.Map(app);
        RedeemEndpoints.Map(app);
        DataServerEndpoints.Map(app);
        app.MapFallback(() => Results.Json(new ApiEnvelope<object>(ApiCodes.NotFound, "unknown path", null),
            WireJson.Options, statusCode: StatusCodes.Status404NotFound));
        try
        {
            store ??= await opening!;
            foreach (var code in options.RedeemCodes)
                await store.SaveRedeemCodeAsync(code.ToRecord(), ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        if ((store as SqliteServerStore)?.SetAside is { } damaged)
            app.Logger.LogError("The database was damaged ({Problem}); it was kept as {KeptAs} and a fresh one started.", damaged.Problem, damaged.KeptAs);
        return app;
    }

    /// <summary>A failing handler answers an error envelope; the log names the path only, never the query or body.</summary>
    private static async Task ErrorEnvelopeAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (SqliteException busy) when (busy.SqliteErrorCode is SqliteBusy or SqliteLocked && !context.Response.HasStarted)
        {
            // The database stayed locked past the wait: an overload to back off from, not a failure of the server.
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ServerApp))
                .LogWarning("Request to {Path} found the database busy", context.Request.Path);
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = context.RequestServices.GetRequiredService<ServerOptions>().RetryAfterSeconds
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
            await context.Response.WriteAsJsonAsync(new ApiEnvelope<object>(ApiCodes.Busy, "server busy; try again later", null), WireJson.Options);
        }
        catch (Exception exception) when (exception is not OperationCanceledException && !context.Response.HasStarted)
        {
            var status = exception is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
            if (status >= StatusCodes.Status500InternalServerError)
            {
                context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ServerApp))
                    .LogError(exception, "Request to {Path} failed", context.Request.Path);
            }
            context.Response.Clear();
            context.Response.StatusCode = status;
            await context.Response.WriteAsJsonAsync(
                new ApiEnvelope<object>(status, status >= 500 ? "server error" : "bad request", null), WireJson.Options);
        }
    }
}
