using System.Text.Json.Nodes;

namespace Barricade.Sandbox;

/// <summary>
/// The first answers of signed game-server requests that create something, so a replay of the same signed request
/// gets that answer again instead of a second order. The game server has no nonce; the signature covers every
/// parameter and the timestamp, so path + signature names one signed request.
/// Kept in memory: an entry is only needed while its timestamp is inside the window, after that the window check
/// refuses the replay on its own. A restart forgets the entries, which reopens replays of requests younger than the
/// window; acceptable for a loopback sandbox. Bounded: at most <see cref="MaxEntries"/> live entries; when that many
/// are live a new request is refused rather than a live entry forgotten.
/// </summary>
internal sealed class ReplayCache
{
    public const int MaxEntries = 10_000;

    private sealed record Entry(Task<string> Answer, long ExpiresAt);

    private readonly object _lock = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private int _insertsSincePrune;

    public int Count { get { lock (_lock) return _entries.Count; } }

    /// <summary>
    /// Runs <paramref name="act"/> once per <paramref name="key"/> until <paramref name="expiresAt"/>; replays, also
    /// concurrent ones, get the first answer. Answers for which <paramref name="keep"/> is false (transient failures)
    /// are not kept, so the request may be tried again. Null when the cache is full of live entries.
    /// </summary>
    public async Task<JsonObject?> RunOnceAsync(string key, long expiresAt, long now, Func<Task<JsonObject>> act, Func<JsonObject, bool> keep)
    {
        Task<string>? first = null;
        TaskCompletionSource<string>? mine = null;
        lock (_lock)
        {
            if (_entries.TryGetValue(key, out var e) && e.ExpiresAt >= now) first = e.Answer;
            else
            {
                if (++_insertsSincePrune >= 500 || _entries.Count >= MaxEntries) Prune(now);
                if (_entries.Count >= MaxEntries) return null;
                mine = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                _entries[key] = new Entry(mine.Task, expiresAt);
            }
        }
        // Kept as text: every replay gets its own copy of the answer to write.
        if (first != null) return (JsonObject)JsonNode.Parse(await first)!;
        JsonObject answer;
        try
        {
            answer = await act();
        }
        catch (Exception e)
        {
            Forget(key, mine!.Task);
            mine.SetException(e);
            throw;
        }
        if (!keep(answer)) Forget(key, mine!.Task);
        mine!.SetResult(answer.ToJsonString());
        return answer;
    }

    private void Forget(string key, Task<string> answer)
    {
        lock (_lock)
            if (_entries.TryGetValue(key, out var e) && e.Answer == answer) _entries.Remove(key);
    }

    private void Prune(long now)
    {
        _insertsSincePrune = 0;
        List<string>? expired = null;
        foreach (var (key, e) in _entries)
            if (e.ExpiresAt < now) (expired ??= new()).Add(key);
        if (expired != null) foreach (var key in expired) _entries.Remove(key);
    }
}
