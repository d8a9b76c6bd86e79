using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Physics;

namespace Barricade.Battle.Gear;

/// <summary>The contact strip in front of the barricades: a zombie whose body enters it starts attacking.</summary>
public class DefenceLine : MonoBehaviour
{
    /// <summary>Centre x of the strip and its width; tall enough to cover the whole walking band.</summary>
    public const float LineX = -4.7f, Width = 0.5f, Height = 14f;

    public TheLevel? m_Level;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var z = other.attachedObject?.GetComponent<Zombie>();
        if (z == null) return;
        (m_Level ?? TheLevel.Instance)?.HandleDefenceLine(z);
    }
}
