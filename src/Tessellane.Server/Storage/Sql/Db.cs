/*
 * Runs SQL text on a connection the caller has opened, inside the caller's transaction when one is
 * given. Execute, Scalar and Query all get their command from Command, which keeps one per
 * connection and text and refills its parameters on each call; ScalarLong goes through Scalar. The
 * kept commands are shared state, so a command must be finished with before the same text runs
 * again on that connection.
 */
using System.Data.Common;
using System.Runtime.CompilerServices;

namespace Tessellane.Server.Storage.Sql;

/// <summary>Small helpers over ADO.NET. Every value reaches the database as a parameter.</summary>
internal static class Db
{
    /// <summary>
    /// The commands made on each open connection, by their text: a statement is parsed and planned
    /// once per connection instead of on every use. A connection is used by one thread at a time,
    /// and its commands go with it when it is dropped.
    /// </summary>
    private static readonly ConditionalWeakTable<DbConnection, Dictionary<string, DbCommand>> Made = new();

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string text, (string Name, object? Value)[] parameters)
    {
        var commands = Made.GetOrCreateValue(connection);
        if (!commands.TryGetValue(text, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = text;
            // The text is the key and entries are not evicted, so values belong in parameters: a
            // text built with values in it would add a command per value.
            commands[text] = command;
        }

        // Set even when null, since a reused command still holds the transaction of its last use.
        command.Transaction = transaction;
        var list = command.Parameters;
        if (!SameNames(list, parameters))
        {
            list.Clear();
            foreach (var (name, _) in parameters)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = name;
                list.Add(parameter);
            }
        }

        // Filled by position, which holds because the names were just matched in order or rebuilt
        // in it.
        for (var i = 0; i < parameters.Length; i++) list[i].Value = parameters[i].Value ?? DBNull.Value;
        return command;
    }

    private static bool SameNames(DbParameterCollection list, (string Name, object? Value)[] parameters)
    {
        if (list.Count != parameters.Length) return false;
        for (var i = 0; i < parameters.Length; i++)
        {
            if (list[i].ParameterName != parameters[i].Name) return false;
        }

        return true;
    }

    public static int Execute(DbConnection connection, DbTransaction? transaction, string text, params (string, object?)[] parameters)
    {
        var command = Command(connection, transaction, text, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(DbConnection connection, DbTransaction? transaction, string text, params (string, object?)[] parameters)
    {
        var command = Command(connection, transaction, text, parameters);
        var value = command.ExecuteScalar();
        // No row and a stored NULL both come back as null.
        return value is DBNull ? null : value;
    }

    public static long? ScalarLong(DbConnection connection, DbTransaction? transaction, string text, params (string, object?)[] parameters)
    {
        var value = Scalar(connection, transaction, text, parameters);
        // Converted rather than cast, as an integer may arrive boxed as int or long, depending on
        // the provider and column.
        return value is null ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static List<T> Query<T>(DbConnection connection, DbTransaction? transaction, string text, Func<DbDataReader, T> read, params (string, object?)[] parameters)
    {
        var command = Command(connection, transaction, text, parameters);
        // Rows are read into a list and the reader closed before returning, which frees the kept
        // command for its next use.
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    public static string? NullableString(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static long? NullableLong(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);
}
