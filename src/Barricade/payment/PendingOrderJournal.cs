using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Barricade.Payment;

/// <summary>One order the player was sent to pay and whose outcome the game has not settled yet. Holds no card data.</summary>
public sealed class PendingOrder
{
    public const string PayCenter = "paycenter";
    public const string GameServer = "gameserver";

    /// <summary>The payment server's order number, or the game server's order id.</summary>
    public string order_no { get; set; } = "";
    /// <summary><see cref="PayCenter"/> or <see cref="GameServer"/>: which server is asked.</summary>
    public string route { get; set; } = PayCenter;
    public int commodity_id { get; set; }
    public int gems { get; set; }
    /// <summary>Unix seconds when the player was sent to pay; an unpaid order expires some time after.</summary>
    public long created { get; set; }
}

/// <summary>The pending orders as a small JSON file in the data folder. Every change rewrites the whole file
/// atomically (temp file, flushed to the device, renamed over the old one), so a crash leaves the old or the new
/// list, never a torn one. An unreadable file is kept aside and the journal starts empty.</summary>
public sealed class PendingOrderJournal
{
    public const string FileName = "pending-orders.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    private readonly List<PendingOrder> _orders = new();
    public readonly string path;

    public PendingOrderJournal(string path)
    {
        this.path = path;
        Load();
    }

    public IReadOnlyList<PendingOrder> orders => _orders;
    public int Count => _orders.Count;

    public PendingOrder? Find(string orderNo) => _orders.Find(o => o.order_no == orderNo);

    public void Load()
    {
        _orders.Clear();
        if (!File.Exists(path)) return;
        try
        {
            var list = JsonSerializer.Deserialize<List<PendingOrder>>(File.ReadAllText(path, Encoding.UTF8), Json);
            if (list != null) _orders.AddRange(list.Where(o => !string.IsNullOrEmpty(o.order_no)));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Barricade.Backend.DebugLog.LogError("pending orders unreadable (" + e.GetType().Name + "); kept aside");
            try { File.Move(path, path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'"), overwrite: true); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Adds (or replaces) an order and writes the file before returning.</summary>
    public void Add(PendingOrder order)
    {
        _orders.RemoveAll(o => o.order_no == order.order_no);
        _orders.Add(order);
        Write();
    }

    /// <summary>Removes an order; true when it was there.</summary>
    public bool Remove(string orderNo)
    {
        if (_orders.RemoveAll(o => o.order_no == orderNo) == 0) return false;
        Write();
        return true;
    }

    private void Write()
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(_orders, Json);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
