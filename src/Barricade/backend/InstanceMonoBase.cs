using Barricade.Engine;

namespace Barricade.Backend;

/// <summary>Scene singleton of the payment layer: the first instance created wins and survives scene changes; a
/// later duplicate destroys its own object. Subclasses do their creation work in <see cref="_Awake"/>.</summary>
public abstract class InstanceMonoBase<T> : MonoBehaviour where T : InstanceMonoBase<T>
{
    public static T? Instance;

    protected override void Awake()
    {
        if (Instance != null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = (T)this;
        GameObject.DontDestroyOnLoad(gameObject);
        _Awake();
    }

    /// <summary>Called once, when this component has become the instance.</summary>
    protected virtual void _Awake() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void ResetInstance() => Instance = null;
}
