using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.Data.Sqlite;
using Npgsql;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Hosting;

/// <summary>
/// Why a start or an admin command could not go on, as one line and an exit code of its own:
/// 2 usage, 3 settings, 4 the address to listen on, 5 the database or Redis cannot be reached, 6 the store
/// cannot be opened or written, 7 the store named to an admin command does not exist.
/// </summary>
public sealed record StartupFailure(int ExitCode, string Message)
{
    /// <summary>The command line is wrong.</summary>
    public const int Usage = 2;
    /// <summary>The settings cannot be read.</summary>
    public const int Settings = 3;
    /// <summary>The address cannot be listened on.</summary>
    public const int Listen = 4;
    /// <summary>The database or Redis cannot be reached.</summary>
    public const int Unreachable = 5;
    /// <summary>The store cannot be opened or written.</summary>
    public const int StoreUnusable = 6;
    /// <summary>The store named to an admin command does not exist.</summary>
    public const int StoreMissing = 7;

    /// <summary>The failure an error stands for; null for an error nobody expects, which keeps its stack trace.</summary>
    public static StartupFailure? Classify(Exception error) => error switch
    {
        StoreMissingException => new(StoreMissing, error.Message),
        SettingsException => new(Settings, error.Message),
        IOException { InnerException: AddressInUseException } or AddressInUseException => new(Listen, "the address to listen on is in use: " + error.Message),
        SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse or SocketError.AccessDenied or SocketError.AddressNotAvailable } =>
            new(Listen, "cannot listen: " + error.Message),
        StoreUnreachableException => new(Unreachable, error.Message),
        StackExchange.Redis.RedisConnectionException => new(Unreachable, "Redis cannot be reached: " + error.Message),
        NpgsqlException or PostgresException => new(StoreUnusable, "the PostgreSQL store cannot be used: " + error.Message),
        SqliteException => new(StoreUnusable, "the SQLite store cannot be opened or written: " + error.Message),
        UnauthorizedAccessException or IOException => new(StoreUnusable, error.Message),
        _ => null,
    };
}
