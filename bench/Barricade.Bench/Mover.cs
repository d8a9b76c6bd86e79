using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>A typical per-frame component: moves with scaled time and wraps around.</summary>
public sealed class Mover : MonoBehaviour
{
    public float speed = 1f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X -= speed * Time.deltaTime;
        if (p.X < -10) p.X = 10;
        transform.localPosition = p;
    }
}
