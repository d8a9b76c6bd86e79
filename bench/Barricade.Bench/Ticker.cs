using System.Collections;
using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>A component with a looping timed task on a reused wait and a named repeating timer.</summary>
public sealed class Ticker : MonoBehaviour
{
    private readonly WaitForSeconds wait = new(0.25f);
    public int ticks;

    protected override void Start()
    {
        StartCoroutine(Loop());
        InvokeRepeating("tick", () => ticks++, 0.1f, 0.5f);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return wait;
            yield return null;
            ticks++;
        }
    }
}
