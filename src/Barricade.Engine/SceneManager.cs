namespace Barricade.Engine;

/// <summary>
/// Scenes by name with a builder in code. <see cref="LoadScene"/> takes effect at the end of the frame: every object
/// not kept with DontDestroyOnLoad is destroyed, then the builder runs. The last request of a frame wins.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new();
    private static string? pending;

    public static string activeSceneName { get; private set; } = "";
    /// <summary>Raised after a scene's builder has run, with the scene name.</summary>
    public static event Action<string>? sceneLoaded;

    public static void Register(string name, Action build) => builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    public static bool IsRegistered(string name) => builders.ContainsKey(name);
    public static bool isLoading => pending is not null;

    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        pending = name;
    }

    /// <summary>Applies a pending load now; the frame loop calls this after destruction.</summary>
    internal static void ApplyPending()
    {
        if (pending is null) return;
        var name = pending;
        pending = null;
        var roots = World.roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var g = roots[i];
            if (!g.keptOnLoad) GameObject.Destroy(g);
        }
        EngineLoop.ProcessDestruction();
        activeSceneName = name;
        try { builders[name](); }
        catch (Exception e) { World.Guard(e, $"scene '{name}'"); }
        sceneLoaded?.Invoke(name);
    }

    internal static void Reset()
    {
        builders.Clear();
        pending = null;
        activeSceneName = "";
        sceneLoaded = null;
    }
}
