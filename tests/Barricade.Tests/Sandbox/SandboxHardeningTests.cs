/*
 * Sends stale, replayed, malformed and foreign requests to a running sandbox and checks both the
 * answer and what was stored. The test client builds signed parameters and envelopes and drives
 * the checkout page, while PostAsync and PostChunkedRawAsync send bytes exactly as given. Except
 * for the file-mode test, the tests share one server and database, so signed requests carry a
 * fresh random value and order counts are compared with a count taken at the start of the test.
 * That comparison relies on xUnit running the tests of one class one after another.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Barricade.Sandbox;
using Microsoft.Data.Sqlite;

namespace Barricade.Tests.Sandbox;

/// <summary>
/// What a caller without the keys, a replaying caller, a broken body or another user must not get from the sandbox:
/// stale or replayed game-server requests, 500s on undecodable bodies, checkout settlement without the page's token,
/// another user's order, and database files others can read.
/// </summary>
public class SandboxHardeningTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    private SandboxTestClient C => fx.Client;

    /// <summary>An extra signed field so equal requests of different cases never meet in the replay cache.</summary>
    private static (string, string) Unique() => ("session_id", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Twelve random hex digits after a fixed prefix keep the order ids of different cases apart in
    /// the shared database.
    /// </summary>
    private static string NewAppOrderId() => "2026-12-23-" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// Counts straight from the database file, so a test sees what was stored and not what the
    /// answer claims. Pay center orders are left out by the route filter.
    /// </summary>
    private int GameOrderCount()
    {
        // Opened read-only beside the running server, and without pooling, so no handle outlives
        // this method and holds the file when the data folder is deleted.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(fx.DataDir, OrderStore.FileName), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM orders WHERE route = 'game'";
        // SQLite returns the count as a boxed long, which must be unboxed as long before it can be
        // narrowed to int.
        return (int)(long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// In seconds, 31,536,000, the unit of the request timestamps.
    /// </summary>
    private const long Year = 365 * 86400;

    /// <summary>
    /// Offsets are kept in place of finished timestamps, so time passing between collecting the
    /// rows and running them does not shift a case. The row at -240 is well clear of the refused
    /// -301, which leaves room for a slow run.
    /// </summary>
    public static TheoryData<string, long?, long?, int> Timestamps => new()
    {
        // case, absolute timestamp or offset from now, expected code (0 = order made)
        { "zero", 0, null, 1099 },
        { "a year old", null, -Year, 1099 },
        { "ten years ahead", null, 10 * Year, 1099 },
        { "just outside", null, -301, 1099 },
        { "within the window", null, -240, 0 },
        { "not a number", null, null, 20001 },
        { "envelope a year old", null, -Year, 1099 },
    };

    [Theory]
    [MemberData(nameof(Timestamps))]
    public async Task GameServerTimestampMustBeWithinTheWindow(string name, long? absolute, long? offset, int code)
    {
        // An absolute value wins, otherwise the offset is added to the present: "zero" gives 0,
        // "just outside" gives now - 301, and "not a number", with neither, gives now.
        var ts = absolute ?? SandboxTestClient.Now + (offset ?? 0);
        var before = GameOrderCount();
        JsonObject answer;
        // Only the envelope gets the old timestamp. The inner request is built with the client's
        // defaults, so the refusal must come from the envelope's own time.
        if (name.StartsWith("envelope", StringComparison.Ordinal))
            answer = await C.PostRawAsync("/api/charge/create/", C.Envelope(C.GameJsonBody([("name", "paypal"), ("charge_id", "350"), Unique()]), timestamp: ts));
        else
        {
            var p = C.GameParams([("name", "paypal"), ("charge_id", "350"), Unique()], timestamp: ts);
            // The text is swapped in after the parameters were built, so the rest of the request
            // stays as the client made it. An exponent form such as 12e3 must be refused as a
            // malformed field (20001), not read as a stale time (1099).
            if (name == "not a number")
                p = p.Select(kv => kv.Key == "timestamp" ? new KeyValuePair<string, string>("timestamp", "12e3") : kv).ToList();
            answer = await C.GamePostAsync("charge/create/", p);
        }
        Assert.Equal(code, (int?)answer["code"]);
        // A refusal must also leave the database as it was, so the count grows by one for code 0
        // and by nothing otherwise.
        Assert.Equal(before + (code == 0 ? 1 : 0), GameOrderCount());
        if (code != 0) Assert.Null(answer["data"]);
    }

    public enum Replay { SameForm, Concurrent, ReEncryptedEnvelope, AsGet }

    /// <summary>
    /// Repeating a signed charge request must be harmless: each copy gets the same answer text, and
    /// a single order is stored however the copies are sent.
    /// </summary>
    [Theory]
    [InlineData(Replay.SameForm)]
    [InlineData(Replay.Concurrent)]
    [InlineData(Replay.ReEncryptedEnvelope)]
    [InlineData(Replay.AsGet)]
    public async Task ReplayedChargeCreateGetsTheFirstAnswerAndMakesOneOrder(Replay how)
    {
        var before = GameOrderCount();
        JsonObject[] answers;
        switch (how)
        {
            case Replay.ReEncryptedEnvelope:
                // The same signed inner request in two envelopes (fresh IVs, so the bodies differ).
                var inner = C.GameJsonBody([("name", "paypal"), ("charge_id", "60"), Unique()]);
                answers = [await C.PostRawAsync("/api/charge/create/", C.Envelope(inner)), await C.PostRawAsync("/api/charge/create/", C.Envelope(inner))];
                break;
            // One parameter set is sent first as a POST and then as a GET, so changing the HTTP
            // method must not turn a replay into a new request.
            case Replay.AsGet:
                var q = C.GameParams([("name", "paypal"), ("charge_id", "60"), Unique()], isGet: true);
                answers = [await C.GamePostAsync("charge/create/", q), await C.GameGetAsync("charge/create/", q)];
                break;
            // In the concurrent case WhenAll starts eight equal requests before waiting for any.
            // Its results come in task order, not arrival order, so answers[0] need not be the one
            // that created the order; it serves as reference because all eight must match.
            default:
                var p = C.GameParams([("name", "credit_card"), ("charge_id", "60"), Unique()]);
                answers = how == Replay.Concurrent
                    ? await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => C.GamePostAsync("charge/create/", p)))
                    : [await C.GamePostAsync("charge/create/", p), await C.GamePostAsync("charge/create/", p)];
                break;
        }
        Assert.Equal(0, (int?)answers[0]["code"]);
        Assert.All(answers, a => Assert.Equal(answers[0].ToJsonString(), a.ToJsonString()));
        Assert.Equal(before + 1, GameOrderCount());

        // A new signed request for the same pack is a new order.
        var fresh = await C.GamePostAsync("charge/create/", C.GameParams([("name", "paypal"), ("charge_id", "60"), Unique()]));
        Assert.NotEqual((string?)answers[0]["data"]!["order_id"], (string?)fresh["data"]!["order_id"]);
        // The replays added one order and the fresh request a second, which shows that replay
        // detection goes by the request and not by the chosen pack.
        Assert.Equal(before + 2, GameOrderCount());
    }

    /// <summary>
    /// The second column is a key into the switch of the test below, which throws on an unknown
    /// key, so a new row needs a matching arm there.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> Bodies => new()
    {
        // server, body, expected HTTP status
        { "game", "form-bad-utf8", HttpStatusCode.BadRequest },
        { "game", "form-escaped-bad-utf8", HttpStatusCode.BadRequest },
        { "game", "form-lone-surrogate", HttpStatusCode.BadRequest },
        { "game", "json-bad-utf8", HttpStatusCode.BadRequest },
        { "game", "json-lone-surrogate", HttpStatusCode.BadRequest },
        { "game", "multipart-bad-utf8", HttpStatusCode.BadRequest },
        { "game", "chunk-overflow", HttpStatusCode.BadRequest },
        { "game", "envelope-lone-surrogate", HttpStatusCode.OK },   // a refused envelope, as every other bad one
        { "pay", "form-escaped-bad-utf8", HttpStatusCode.BadRequest },
        { "pay", "json-lone-surrogate", HttpStatusCode.BadRequest },
        { "pay", "chunk-overflow", HttpStatusCode.BadRequest },
    };

    /// <summary>
    /// The plain bodies carry no signature, yet the expected answer is a decoding error in the form
    /// the addressed server uses, so decoding has to fail cleanly before signatures matter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task UndecodableBodyIsABadRequestInTheServersEnvelope(string server, string body, HttpStatusCode status)
    {
        var path = server == "game" ? "/api/charge/create/" : "/api/v1/payments/paypal";
        // The bytes 0xFF and 0xFE never occur in UTF-8, 0xC3 needs a continuation byte that 0x28
        // is not, and ED A0 80 would encode a surrogate, which UTF-8 forbids. The JSON surrogate
        // cases are plain ASCII on the wire and break only when the escape is turned into text.
        // The chunk size has more hex digits than 64 bits can hold.
        var (code, text) = body switch
        {
            "form-bad-utf8" => await PostAsync(path, [.. "name=pay"u8, 0xC3, 0x28, .. "&charge_id=60"u8], "application/x-www-form-urlencoded"),
            "form-escaped-bad-utf8" => await PostAsync(path, "name=%FF%FE&charge_id=60"u8.ToArray(), "application/x-www-form-urlencoded"),
            "form-lone-surrogate" => await PostAsync(path, "name=%ED%A0%80&charge_id=60"u8.ToArray(), "application/x-www-form-urlencoded"),
            "json-bad-utf8" => await PostAsync(path, [.. "{\"name\":\"pay"u8, 0xFF, .. "\"}"u8], "application/json"),
            "json-lone-surrogate" => await PostAsync(path, "{\"name\":\"\\ud800\",\"charge_id\":\"60\"}"u8.ToArray(), "application/json"),
            "multipart-bad-utf8" => await PostAsync(path, [.. "--b\r\nContent-Disposition: form-data; name=\"name\"\r\n\r\n"u8, 0xFF, 0xFE, .. "\r\n--b--\r\n"u8], "multipart/form-data; boundary=b"),
            "envelope-lone-surrogate" => await PostAsync(path, C.Envelope("{\"name\":\"\\udc00\"}"u8.ToArray()), "application/json"),
            "chunk-overflow" => await PostChunkedRawAsync(path, "FFFFFFFFFFFFFFFFFFFFFFFF\r\nname=x\r\n0\r\n\r\n"),
            _ => throw new ArgumentException(body),
        };
        Assert.Equal(status, code);
        // Lines of a .NET stack trace begin this way, so the check catches an exception dump in
        // the answer.
        Assert.DoesNotContain("   at ", text);
        var answer = (JsonObject)JsonNode.Parse(text)!;
        if (server == "pay")
        {
            Assert.Equal(0, (int?)answer["status"]);
            Assert.Equal(400, (int?)answer["error"]!["error_code"]);
        }
        else
        {
            Assert.Equal(20001, (int?)answer["code"]);
            Assert.False(string.IsNullOrEmpty((string?)answer["message"]));
        }
    }

    private async Task<(HttpStatusCode, string)> PostAsync(string path, byte[] body, string contentType)
    {
        // Raw bytes are needed because string content would be encoded as valid UTF-8, and the
        // broken sequences would never reach the server.
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        using var res = await C.Http.PostAsync(fx.Server.BaseUrl + path, content);
        return (res.StatusCode, await res.Content.ReadAsStringAsync());
    }

    /// <summary>A hand-written chunked request over TLS, since HTTP clients only send well-formed chunk sizes.</summary>
    private async Task<(HttpStatusCode, string)> PostChunkedRawAsync(string path, string chunkedBody)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, fx.Server.Port);
        var thumb = fx.Server.Certificate.GetCertHashString();
        // Accepts the server's certificate by its thumbprint alone, so neither the system store
        // nor the exported file is needed for this connection.
        await using var tls = new SslStream(tcp.GetStream(), false, (_, cert, _, _) => cert?.GetCertHashString() == thumb);
        await tls.AuthenticateAsClientAsync("127.0.0.1");
        // "Connection: close" is essential, since ReadToEndAsync below returns only once the
        // server has closed the stream.
        var head = $"POST {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n";
        await tls.WriteAsync(Encoding.ASCII.GetBytes(head + chunkedBody));
        var raw = await new StreamReader(tls, Encoding.UTF8).ReadToEndAsync();
        var status = (HttpStatusCode)int.Parse(raw.Split(' ', 3)[1]);
        // Everything after the blank line is the body. If the answer is chunked, the step below
        // drops the size line and whatever follows the last brace, so "1f", a line break, "{...}"
        // and the closing "0" become "{...}". That works for a JSON object sent in a single chunk.
        var body = raw[(raw.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        // Kestrel may frame the answer in chunks of its own.
        if (raw[..raw.IndexOf("\r\n\r\n", StringComparison.Ordinal)].Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
            body = body[(body.IndexOf("\r\n", StringComparison.Ordinal) + 2)..(body.LastIndexOf('}') + 1)];
        return (status, body);
    }

    /// <summary>
    /// NoToken and FailedCardOrder have no arm of their own in the test's switch and use the
    /// default one, which posts an approval without a body.
    /// </summary>
    public enum Press { NoToken, WrongToken, RightToken, CancelRightToken, PageWithoutToken, FailedCardOrder, AlreadySettled, GameOrderRightToken }

    /// <summary>
    /// Each row gives the way of pressing, the HTTP status and the order state that must be stored
    /// afterwards. FailedCardOrder stays Paying and still answers 409, so the state alone does not
    /// decide whether an order can be settled.
    /// </summary>
    [Theory]
    [InlineData(Press.NoToken, HttpStatusCode.Forbidden, OrderState.Paying)]
    [InlineData(Press.WrongToken, HttpStatusCode.Forbidden, OrderState.Paying)]
    [InlineData(Press.PageWithoutToken, HttpStatusCode.Forbidden, OrderState.Paying)]
    [InlineData(Press.RightToken, HttpStatusCode.SeeOther, OrderState.PaySuccess)]
    [InlineData(Press.CancelRightToken, HttpStatusCode.SeeOther, OrderState.PayCancel)]
    [InlineData(Press.GameOrderRightToken, HttpStatusCode.SeeOther, OrderState.PaySuccess)]
    [InlineData(Press.FailedCardOrder, HttpStatusCode.Conflict, OrderState.Paying)]   // wait_form: the game has given up on it
    [InlineData(Press.AlreadySettled, HttpStatusCode.Conflict, OrderState.PayCancel)]
    public async Task CheckoutSettlesOnlyWithThePagesTokenAndOnlyWaitingOrders(Press press, HttpStatusCode status, OrderState after)
    {
        string orderNo, url;
        if (press == Press.FailedCardOrder)
        {
            var launch = await C.PayPostAsync("payments/credit_card", C.PayParams(SandboxTestClient.CardFields(NewAppOrderId(), TestCards.WaitForm)));
            Assert.Equal("wait_form", (string?)launch["data"]!["step"]);
            orderNo = (string)launch["data"]!["order_no"]!;
            url = fx.Server.BaseUrl + "/checkout/" + orderNo;
        }
        else if (press == Press.GameOrderRightToken)
        {
            var created = await C.GamePostAsync("charge/create/", C.GameParams([("name", "paypal"), ("charge_id", "60"), Unique()]));
            orderNo = (string)created["data"]!["order_id"]!;
            url = (string)created["data"]!["url"]!;
        }
        else
        {
            var launch = await C.PayPostAsync("payments/paypal", C.PayParams(SandboxTestClient.PaypalFields(NewAppOrderId())));
            orderNo = (string)launch["data"]!["order_no"]!;
            url = (string)launch["data"]!["url"]!;
        }
        // The launch address carries the token in its query; this one does not, so it stands for a
        // caller who knows just the order number.
        var bare = fx.Server.BaseUrl + "/checkout/" + orderNo;
        // Cancels the order with its valid token first. The later approval with that same token
        // must then be refused and leave the order cancelled.
        if (press == Press.AlreadySettled) await C.SettleOnCheckoutPageAsync(url, approve: false);

        // The already-settled case cuts the prefix off the query, so "?token=abc" yields "abc";
        // this needs the token to be the sole parameter. The failed card order is posted without a
        // token and still expects 409 instead of 403, so its state takes precedence over the
        // missing token.
        HttpResponseMessage res = press switch
        {
            Press.RightToken or Press.GameOrderRightToken => await C.PressOnCheckoutPageAsync(url, "approve"),
            Press.CancelRightToken => await C.PressOnCheckoutPageAsync(url, "cancel"),
            Press.PageWithoutToken => await C.Http.GetAsync(bare),
            Press.WrongToken => await C.Http.PostAsync(bare + "/approve", new FormUrlEncodedContent([new("token", SandboxApi.NewCheckoutToken())])),
            Press.AlreadySettled => await C.Http.PostAsync(bare + "/approve", new FormUrlEncodedContent([new("token", new Uri(url).Query["?token=".Length..])])),
            _ => await C.Http.PostAsync(bare + "/approve", null),
        };
        using (res)
        {
            Assert.Equal(status, res.StatusCode);
            var text = await res.Content.ReadAsStringAsync();
            // The 303 is visible because the fixture's client does not follow redirects. The
            // target is a relative path ending in "paid" or "cancelled", depending on the expected
            // state.
            if (status == HttpStatusCode.SeeOther)
                Assert.Equal("/checkout/" + orderNo + "/" + (after == OrderState.PaySuccess ? "paid" : "cancelled"), res.Headers.Location!.ToString());
            else
            {
                Assert.Contains("<h1>", text);
                // A refusal page must not contain the token field, or anyone who knows the order
                // number could read the token there and settle the order.
                Assert.DoesNotContain("name=\"token\"", text);
            }
        }
        // Read from the server's own order store, so a correct-looking page cannot hide a wrong
        // state.
        Assert.Equal(after, fx.Server.Orders.Find(orderNo)!.State);
    }

    [Theory]
    [InlineData("1234", true)]       // the user who launched it
    [InlineData("999", false)]       // someone else: as if there were no such order
    [InlineData("0", false)]
    public async Task AnOrderIsAnsweredOnlyToItsOwnUser(string asUser, bool found)
    {
        var launch = await C.PayPostAsync("payments/paypal", C.PayParams(SandboxTestClient.PaypalFields(NewAppOrderId())));
        var orderNo = (string)launch["data"]!["order_no"]!;
        var answer = await C.QueryOrderAsync(orderNo, appUserId: asUser);
        if (found)
        {
            Assert.Equal(1, (int?)answer["status"]);
            Assert.Equal(orderNo, (string?)answer["data"]!["order_no"]);
        }
        else
        {
            // An order number that does not exist gives the reference answer. Both errors must be
            // identical as JSON, so a stranger cannot tell a foreign order from a missing one.
            var unknown = await C.QueryOrderAsync("pc000000000000000000000000", appUserId: asUser);
            Assert.Equal(unknown["error"]!.ToJsonString(), answer["error"]!.ToJsonString());
            Assert.Equal(0, (int?)answer["status"]);
            Assert.Null(answer["data"]);
        }
        // The health-check order is everyone's.
        Assert.Equal(1, (int?)(await C.QueryOrderAsync(OrderStore.PaymentCheckOrderNo, appUserId: asUser))["status"]);
    }

    [Theory]
    [InlineData(false)]   // a new data folder
    [InlineData(true)]    // files left readable by an older sandbox are narrowed on the next start
    public async Task DatabaseFilesAreOwnerOnly(bool loosenedBefore)
    {
        // Unix file modes are not supported on Windows, where reading them throws, so the test
        // ends early there.
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "barricade-sbx-modes-" + Guid.NewGuid().ToString("N"));
        var db = Path.Combine(dir, OrderStore.FileName);
        // SQLite in WAL mode keeps recent writes in the side files, so these need the same
        // protection as the database itself.
        var files = new[] { db, db + "-wal", db + "-shm" };
        try
        {
            // The first server creates the files and is shut down at the end of the inner block,
            // after read access for group and others was added to those that exist.
            if (loosenedBefore)
            {
                await using (var first = await SandboxServer.StartAsync(new SandboxOptions { DataDir = dir, Port = 0, Log = TextWriter.Null }))
                {
                    foreach (var f in files.Where(File.Exists)) File.SetUnixFileMode(f, File.GetUnixFileMode(f) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                }
                // Makes sure the loosened mode outlived the shutdown; otherwise the second start
                // would have nothing to narrow.
                Assert.True(File.GetUnixFileMode(db).HasFlag(UnixFileMode.OtherRead));
            }
            // Server and client are declared inside the try, so both are disposed, client first,
            // before the finally block deletes the folder.
            await using var server = await SandboxServer.StartAsync(new SandboxOptions { DataDir = dir, Port = 0, Log = TextWriter.Null });
            using var client = new SandboxTestClient(server.BaseUrl, server.Settings, SandboxFixture.NewHttpClient(server.CertificatePemPath, followRedirects: false));
            // A write, so the WAL side files exist.
            Assert.Equal(1, (int?)(await client.PayPostAsync("payments/paypal", client.PayParams(SandboxTestClient.PaypalFields(NewAppOrderId()))))["status"]);
            foreach (var f in files)
            {
                Assert.True(File.Exists(f), f);
                // Compares the whole mode, so any extra permission bit fails the test, not just
                // read access for others.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f));
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
