using Microsoft.Data.Sqlite;

namespace Barricade.Sandbox;

/// <summary>
/// Orders and seen nonces in SQLite (WAL). Writes go through one lock so concurrent launches never wait on
/// SQLite's busy handler; reads use their own pooled connections, which WAL lets run beside the writer.
/// The database and its -wal/-shm/-journal files are readable by their owner only.
/// </summary>
public sealed class OrderStore : IDisposable
{
    public const string FileName = "sandbox.db";
    /// <summary>The health-check order that always exists and never changes.</summary>
    public const string PaymentCheckOrderNo = "payment-check";

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private long _noncesSincePrune;

    public OrderStore(string dataDir)
    {
        var dbPath = Path.Combine(dataDir, FileName);
        RestrictToOwner(dbPath);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = dbPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
        using var c = Open();
        Exec(c, "PRAGMA journal_mode=WAL;");
        Exec(c, """
            CREATE TABLE IF NOT EXISTS orders (
                order_no     TEXT PRIMARY KEY,
                app_order_id TEXT UNIQUE,
                route        TEXT NOT NULL,
                method       TEXT NOT NULL,
                charge_id    INTEGER NOT NULL DEFAULT 0,
                amount       TEXT NOT NULL,
                currency     TEXT NOT NULL,
                state        INTEGER NOT NULL,
                card_last4   TEXT,
                app_user_id  TEXT,
                request_id   TEXT NOT NULL,
                created_at   INTEGER NOT NULL,
                paid_at      INTEGER,
                checkout_token TEXT
            );
            CREATE TABLE IF NOT EXISTS nonces (
                nonce   TEXT PRIMARY KEY,
                seen_at INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS nonces_seen ON nonces(seen_at);
            """);
        // Databases made before checkout tokens existed: their open orders have none, so they cannot be approved.
        if (!HasColumn(c, "orders", "checkout_token")) Exec(c, "ALTER TABLE orders ADD COLUMN checkout_token TEXT;");
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            INSERT OR IGNORE INTO orders(order_no, app_order_id, route, method, charge_id, amount, currency, state, request_id, created_at)
            VALUES ($no, NULL, 'paycenter', 'paypal', 0, '0', 'USD', 0, 'payment-check', $now)
            """;
        cmd.Parameters.AddWithValue("$no", PaymentCheckOrderNo);
        cmd.Parameters.AddWithValue("$now", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        cmd.ExecuteNonQuery();
        // SQLite gives the side files the main file's mode; old ones made before this was enforced are fixed here.
        RestrictToOwner(dbPath);
    }

    /// <summary>
    /// Creates the database file owner-only before SQLite first opens it (an empty file is a new database) and
    /// narrows existing database files to owner-only, on every start. Not on Windows, which has no such modes.
    /// </summary>
    private static void RestrictToOwner(string dbPath)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(dbPath))
            using (new FileStream(dbPath, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = ownerOnly })) { }
        foreach (var path in new[] { dbPath, dbPath + "-wal", dbPath + "-shm", dbPath + "-journal" })
            if (File.Exists(path) && File.GetUnixFileMode(path) != ownerOnly) File.SetUnixFileMode(path, ownerOnly);
    }

    private static bool HasColumn(SqliteConnection c, string table, string column)
    {
        using var cmd = c.CreateCommand();
        // The table name is one of this class's own, never from a request.
        cmd.CommandText = $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = $c";
        cmd.Parameters.AddWithValue("$c", column);
        return (long)cmd.ExecuteScalar()! > 0;
    }

    private SqliteConnection Open()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        Exec(c, "PRAGMA synchronous=NORMAL;");
        return c;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Records a nonce; false when it was seen before (a replay). Old nonces are pruned now and then:
    /// a request that old fails the timestamp window anyway.</summary>
    public async Task<bool> TryUseNonceAsync(string nonce, long now, long keepSeconds)
    {
        await _writeLock.WaitAsync();
        try
        {
            using var c = Open();
            if (++_noncesSincePrune >= 500)
            {
                _noncesSincePrune = 0;
                using var prune = c.CreateCommand();
                prune.CommandText = "DELETE FROM nonces WHERE seen_at < $t";
                prune.Parameters.AddWithValue("$t", now - keepSeconds);
                prune.ExecuteNonQuery();
            }
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT OR IGNORE INTO nonces(nonce, seen_at) VALUES ($n, $t)";
            cmd.Parameters.AddWithValue("$n", nonce);
            cmd.Parameters.AddWithValue("$t", now);
            return cmd.ExecuteNonQuery() == 1;
        }
        finally { _writeLock.Release(); }
    }

    /// <summary>Stores a new order; false when its order number or app order id is already taken.</summary>
    public async Task<bool> TryInsertAsync(Order o)
    {
        await _writeLock.WaitAsync();
        try
        {
            using var c = Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = """
                INSERT OR IGNORE INTO orders(order_no, app_order_id, route, method, charge_id, amount, currency, state, card_last4, app_user_id, request_id, created_at, paid_at, checkout_token)
                VALUES ($no, $app, $route, $method, $charge, $amount, $cur, $state, $last4, $user, $req, $created, $paid, $token)
                """;
            cmd.Parameters.AddWithValue("$no", o.OrderNo);
            cmd.Parameters.AddWithValue("$app", (object?)o.AppOrderId ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$route", o.Route);
            cmd.Parameters.AddWithValue("$method", o.Method);
            cmd.Parameters.AddWithValue("$charge", o.ChargeId);
            cmd.Parameters.AddWithValue("$amount", o.Amount);
            cmd.Parameters.AddWithValue("$cur", o.Currency);
            cmd.Parameters.AddWithValue("$state", (int)o.State);
            cmd.Parameters.AddWithValue("$last4", (object?)o.CardLast4 ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$user", (object?)o.AppUserId ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$req", o.RequestId);
            cmd.Parameters.AddWithValue("$created", o.CreatedAt);
            cmd.Parameters.AddWithValue("$paid", (object?)o.PaidAt ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$token", (object?)o.CheckoutToken ?? DBNull.Value);
            return cmd.ExecuteNonQuery() == 1;
        }
        finally { _writeLock.Release(); }
    }

    /// <summary>
    /// Moves an order that waits for approval on its checkout page (Creat or Paying, with a checkout token) to
    /// <paramref name="to"/>; the health-check order never moves. True when this call moved it, false when it
    /// does not exist or was not waiting (already settled, or never sent to a checkout page).
    /// </summary>
    public async Task<bool> SettleAsync(string orderNo, OrderState to, long now)
    {
        if (orderNo == PaymentCheckOrderNo) return false;
        await _writeLock.WaitAsync();
        try
        {
            using var c = Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE orders SET state = $to, paid_at = CASE WHEN $to = 3 THEN $now ELSE paid_at END WHERE order_no = $no AND state IN (0, 1) AND checkout_token IS NOT NULL";
            cmd.Parameters.AddWithValue("$to", (int)to);
            cmd.Parameters.AddWithValue("$now", now);
            cmd.Parameters.AddWithValue("$no", orderNo);
            return cmd.ExecuteNonQuery() == 1;
        }
        finally { _writeLock.Release(); }
    }

    /// <summary>Waiting for approval: open, and sent to a checkout page (so it has a token).</summary>
    public static bool AwaitsApproval(Order o) =>
        o.OrderNo != PaymentCheckOrderNo && o.CheckoutToken != null && o.State is OrderState.Creat or OrderState.Paying;

    public Order? Find(string orderNo) => FindBy("order_no", orderNo);

    public Order? FindByAppOrderId(string appOrderId) => FindBy("app_order_id", appOrderId);

    private Order? FindBy(string column, string value)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // Column names come from the two callers above, never from a request.
        cmd.CommandText = $"SELECT rowid, order_no, app_order_id, route, method, charge_id, amount, currency, state, card_last4, app_user_id, request_id, created_at, paid_at, checkout_token FROM orders WHERE {column} = $v";
        cmd.Parameters.AddWithValue("$v", value);
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadOrder(r) : null;
    }

    /// <summary>Every stored order whose app order id starts with <paramref name="prefix"/> (used by the load report).</summary>
    public List<Order> ListByAppOrderPrefix(string prefix)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT rowid, order_no, app_order_id, route, method, charge_id, amount, currency, state, card_last4, app_user_id, request_id, created_at, paid_at, checkout_token FROM orders WHERE substr(app_order_id, 1, length($p)) = $p";
        cmd.Parameters.AddWithValue("$p", prefix);
        using var r = cmd.ExecuteReader();
        var list = new List<Order>();
        while (r.Read()) list.Add(ReadOrder(r));
        return list;
    }

    private static Order ReadOrder(SqliteDataReader r) => new()
    {
        Id = r.GetInt64(0),
        OrderNo = r.GetString(1),
        AppOrderId = r.IsDBNull(2) ? null : r.GetString(2),
        Route = r.GetString(3),
        Method = r.GetString(4),
        ChargeId = r.GetInt32(5),
        Amount = r.GetString(6),
        Currency = r.GetString(7),
        State = (OrderState)r.GetInt32(8),
        CardLast4 = r.IsDBNull(9) ? null : r.GetString(9),
        AppUserId = r.IsDBNull(10) ? null : r.GetString(10),
        RequestId = r.GetString(11),
        CreatedAt = r.GetInt64(12),
        PaidAt = r.IsDBNull(13) ? null : r.GetInt64(13),
        CheckoutToken = r.IsDBNull(14) ? null : r.GetString(14),
    };

    public void Dispose()
    {
        using (var c = new SqliteConnection(_connectionString)) SqliteConnection.ClearPool(c);
        _writeLock.Dispose();
    }
}
