using Microsoft.Extensions.Logging;

namespace Starsplit.Server.Hosting;

/// <summary>
/// How to run the server; unset values come from the configuration ("--data-dir", "--content",
/// "--postgres" or ConnectionStrings:Postgres) or their defaults.
/// </summary>
public sealed record ServerSettings
{
    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    /// <summary>
    /// A PostgreSQL connection string; when set the server stores everything there and keeps
    /// nothing in the data folder, so several instances can share the database.
    /// </summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>Addresses to listen on; null leaves them to "--urls" and the usual configuration.</summary>
    public string? Urls { get; init; }

    /// <summary>Runs inside another program: warnings only on the console, no Ctrl+C handling.</summary>
    public bool Embedded { get; init; }

    internal TimeProvider Time { get; init; } = TimeProvider.System;

    internal Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
