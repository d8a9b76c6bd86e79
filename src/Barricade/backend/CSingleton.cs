namespace Barricade.Backend;

/// <summary>Plain (non-scene) singleton created on first use. Main thread only.</summary>
public class CSingleton<T> where T : class, new()
{
    protected static T? _instance;

    public static T Instance => _instance ??= new T();

    /// <summary>Drops the instance so the next use creates a fresh one (a new host, through the composition root's reset list).</summary>
    public static void ResetInstance() => _instance = null;
}
