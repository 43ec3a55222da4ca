/*
 * Describes the account tables as one migration, "accounts-1", with a SQLite and a PostgreSQL
 * text. The two differ just in how nps_feedback numbers its rows (AUTOINCREMENT or BIGSERIAL); the
 * rest comes from shared constants, so an edit there reaches both.
 */
using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Accounts;

/// <summary>
/// The tables of accounts, sign-in, saved words, push devices and net-promoter answers. Codes and
/// refresh tokens are kept as SHA-256 hashes only; e-mail addresses in lower case.
/// </summary>
internal static class AccountSchema
{
    /// <summary>
    /// These statements lack IF NOT EXISTS, so running them over existing tables fails. The email
    /// column compares case-sensitively, which leaves lower-casing to the code that writes it.
    /// </summary>
    private const string Tables =
        "CREATE TABLE accounts (id TEXT PRIMARY KEY, name TEXT NOT NULL, email TEXT NOT NULL UNIQUE, created TEXT NOT NULL);" +
        "CREATE TABLE auth_codes (code_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL, client_id TEXT NOT NULL, redirect_uri TEXT NOT NULL, challenge TEXT NOT NULL, nonce TEXT NOT NULL, expires BIGINT NOT NULL);" +
        "CREATE TABLE refresh_tokens (token_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL, client_id TEXT NOT NULL, expires BIGINT NOT NULL);" +
        "CREATE TABLE saved_words (account_id TEXT PRIMARY KEY, attrs TEXT NOT NULL, rows TEXT NOT NULL, last_updated BIGINT NOT NULL);" +
        "CREATE TABLE push_devices (device_id TEXT PRIMARY KEY, secret_hash TEXT NOT NULL, token TEXT NOT NULL, platform TEXT NOT NULL, version TEXT NOT NULL, tz_offset_minutes INTEGER NOT NULL, user_id TEXT NOT NULL, received TEXT NOT NULL);";

    /// <summary>
    /// Ends with the closing bracket of CREATE TABLE, so it must come last, after the id column.
    /// </summary>
    private const string NpsColumns =
        "nps_score INTEGER NOT NULL, nps_feedback TEXT NOT NULL, nps_email TEXT NOT NULL, device_unique_identifier TEXT NOT NULL, device_model TEXT NOT NULL, " +
        "operating_system TEXT NOT NULL, application_version TEXT NOT NULL, network TEXT NOT NULL, received TEXT NOT NULL);";

    public static readonly SchemaMigration Accounts = new("accounts-1",
        Tables + "CREATE TABLE nps_feedback (id INTEGER PRIMARY KEY AUTOINCREMENT, " + NpsColumns,
        Tables + "CREATE TABLE nps_feedback (id BIGSERIAL PRIMARY KEY, " + NpsColumns);
}
