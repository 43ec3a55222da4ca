/*
 * Defines the backend's tables as two migrations that BackendStore's SQL relies on. Accounts holds
 * identity: who an account is, which devices and sign-in lead to it, and its sessions. Ledger
 * holds the economy and refers to backend_accounts, so it has to run second. Times are Unix
 * milliseconds. Several store rules rest on the keys declared here, so a changed key changes
 * behaviour too.
 */
using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Backend;

/// <summary>
/// Tables of the game backend. The balance column of an account always equals the sum of its ledger
/// rows: both change only together, in one transaction.
/// </summary>
internal static class BackendSchema
{
    /// <summary>
    /// An account can have many devices but, through UNIQUE on account_id, one sign-in at most. The
    /// CHECK makes the database itself reject an update that would take a balance below zero. The
    /// index on expiry serves the clean-up at each login.
    /// </summary>
    public static readonly SchemaMigration Accounts = new("backend-1-accounts", """
        CREATE TABLE backend_accounts (
            id TEXT PRIMARY KEY,
            balance BIGINT NOT NULL CHECK (balance >= 0),
            created_at_ms BIGINT NOT NULL);
        CREATE TABLE backend_devices (
            device_id TEXT PRIMARY KEY,
            account_id TEXT NOT NULL REFERENCES backend_accounts (id));
        CREATE TABLE backend_sign_in_links (
            subject TEXT PRIMARY KEY,
            account_id TEXT NOT NULL UNIQUE REFERENCES backend_accounts (id));
        CREATE TABLE backend_sessions (
            ticket_hash TEXT PRIMARY KEY,
            account_id TEXT NOT NULL REFERENCES backend_accounts (id),
            expires_at_ms BIGINT NOT NULL);
        CREATE INDEX backend_sessions_expiry ON backend_sessions (expires_at_ms);
        """);

    /// <summary>
    /// The string is not interpolated, so {identity} is literal text at this point. A null
    /// expires_at_ms in the inventory means the item does not expire. The key of
    /// backend_transactions leaves out the kind, so one id stands for one outcome per account.
    /// </summary>
    public static readonly SchemaMigration Ledger = new("backend-2-ledger", """
        CREATE TABLE backend_ledger (
            id {identity},
            account_id TEXT NOT NULL REFERENCES backend_accounts (id),
            amount BIGINT NOT NULL,
            reason TEXT NOT NULL,
            transaction_id TEXT,
            created_at_ms BIGINT NOT NULL);
        CREATE INDEX backend_ledger_account ON backend_ledger (account_id);
        CREATE TABLE backend_transactions (
            account_id TEXT NOT NULL REFERENCES backend_accounts (id),
            transaction_id TEXT NOT NULL,
            kind TEXT NOT NULL,
            answer TEXT NOT NULL,
            created_at_ms BIGINT NOT NULL,
            PRIMARY KEY (account_id, transaction_id));
        CREATE TABLE backend_inventory (
            id {identity},
            account_id TEXT NOT NULL REFERENCES backend_accounts (id),
            item_id TEXT NOT NULL,
            expires_at_ms BIGINT,
            granted_at_ms BIGINT NOT NULL);
        CREATE INDEX backend_inventory_account ON backend_inventory (account_id);
        CREATE TABLE backend_streaks (
            account_id TEXT PRIMARY KEY REFERENCES backend_accounts (id),
            login_streak INTEGER NOT NULL,
            next_eligible_ms BIGINT NOT NULL,
            version INTEGER NOT NULL);
        CREATE TABLE backend_gifts (
            account_id TEXT NOT NULL REFERENCES backend_accounts (id),
            gift_type TEXT NOT NULL,
            granted_at_ms BIGINT NOT NULL,
            PRIMARY KEY (account_id, gift_type));
        """);
}
