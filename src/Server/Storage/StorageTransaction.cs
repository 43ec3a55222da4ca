using System.Data.Common;
using System.Globalization;

namespace Tilequarry.Server.Storage;

/// <summary>
/// The open transaction handed to the work of <see cref="ServerDatabase.InTransactionAsync{T}"/>. Every
/// value goes in as a parameter ("@name" in the statement, the same spelling for both engines); no
/// statement is ever built from a value.
/// </summary>
public sealed class StorageTransaction
{
    private readonly DbConnection _connection;
    private readonly DbTransaction _transaction;
    private readonly CancellationToken _cancellation;

    internal StorageTransaction(DbConnection connection, DbTransaction transaction, StorageKind kind, CancellationToken cancellation)
    {
        _connection = connection;
        _transaction = transaction;
        Kind = kind;
        _cancellation = cancellation;
    }

    /// <summary>The engine, for the rare statement that differs between them.</summary>
    public StorageKind Kind { get; }

    /// <summary>
    /// " FOR UPDATE" on PostgreSQL and nothing on SQLite (whose write transactions already hold the
    /// database): append it to a SELECT of rows the transaction is about to change.
    /// </summary>
    public string ForUpdate => Kind == StorageKind.Postgres ? " FOR UPDATE" : string.Empty;

    /// <summary>Runs a statement and returns the number of rows it changed.</summary>
    public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using DbCommand command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync(_cancellation).ConfigureAwait(false);
    }

    /// <summary>The first column of the first row, or default when there is no row or it is NULL.</summary>
    public async Task<T?> ScalarAsync<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        await using DbCommand command = Command(sql, parameters);
        object? value = await command.ExecuteScalarAsync(_cancellation).ConfigureAwait(false);
        if (value is null or DBNull)
        {
            return default;
        }
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return value is T typed ? typed : (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }

    /// <summary>Every row of a query, each read by <paramref name="read"/>.</summary>
    public async Task<IReadOnlyList<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(read);
        await using DbCommand command = Command(sql, parameters);
        await using DbDataReader reader = await command.ExecuteReaderAsync(_cancellation).ConfigureAwait(false);
        var rows = new List<T>();
        while (await reader.ReadAsync(_cancellation).ConfigureAwait(false))
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    /// <summary>The first row of a query read by <paramref name="read"/>, or default when there is none.</summary>
    public async Task<T?> FirstOrDefaultAsync<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(read);
        await using DbCommand command = Command(sql, parameters);
        await using DbDataReader reader = await command.ExecuteReaderAsync(_cancellation).ConfigureAwait(false);
        return await reader.ReadAsync(_cancellation).ConfigureAwait(false) ? read(reader) : default;
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sql);
        DbCommand command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name.StartsWith('@') ? name : "@" + name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
