/*
 * Records engine callbacks as text so that tests can compare their order across objects.
 */
using Barricade.Engine;
using Barricade.Engine.Physics;

namespace Barricade.Tests.Engine;

/// <summary>Writes every hook call as "name.Hook" into a shared log.</summary>
public class Probe : MonoBehaviour
{
    /// <summary>
    /// Static, so entries from all probes interleave in call order; they stay until a test clears
    /// them.
    /// </summary>
    public static readonly List<string> log = new();
    /// <summary>
    /// Tells apart two probes on one object; when empty, the object's name is used.
    /// </summary>
    public string label = "";
    private string L => label.Length > 0 ? label : gameObject.name;

    protected override void Awake() => log.Add($"{L}.Awake");
    protected override void OnEnable() => log.Add($"{L}.OnEnable");
    protected override void Start() => log.Add($"{L}.Start");
    protected override void Update() => log.Add($"{L}.Update");
    protected override void LateUpdate() => log.Add($"{L}.LateUpdate");
    protected override void OnDisable() => log.Add($"{L}.OnDisable");
    protected override void OnDestroy() => log.Add($"{L}.OnDestroy");
    protected override void OnTriggerEnter2D(Collider2D other) => log.Add($"{L}.Enter({other.gameObject.name})");
    protected override void OnApplicationPause(bool paused) => log.Add($"{L}.Pause({paused})");
}
