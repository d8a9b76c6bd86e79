/*
 * Animates a knocked-off item with simple ballistic motion, a spin and a fade. OnEnable restarts
 * speed, spin, age and colour for each reuse from the pool, and Update integrates them every
 * frame. SetItem only swaps the picture, and nothing here deactivates the object when the fade
 * ends.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Zombies;

/// <summary>A hat or shield knocked off a zombie: it tumbles up and back, falls and fades; pooled with a life time.</summary>
public class RemoveItem : MonoBehaviour
{
    public SpriteRenderer? sprItems;
    private Vec2 _velocity;
    private float _spin;
    private float _age;

    public void SetItem(Sprite? picture)
    {
        if (sprItems != null) sprItems.sprite = picture;
    }

    protected override void OnEnable()
    {
        _velocity = new Vec2(BattleRandom.Range(1.5f, 3f), BattleRandom.Range(3f, 4.5f));
        _spin = BattleRandom.Range(-540f, -300f);
        _age = 0f;
        transform.localEulerZ = 0f;
        if (sprItems != null) sprItems.color = Color.white;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        // With a gravity of 12, an upward speed of 3 to 4.5 peaks after 0.25 to 0.375 seconds.
        _velocity.Y -= 12f * dt;
        var p = transform.position;
        transform.position = new Vec3(p.X + _velocity.X * dt, p.Y + _velocity.Y * dt, p.Z);
        transform.localEulerZ += _spin * dt;
        // Opaque for 0.5 seconds, then fading over 0.4: alpha is 0.5 at age 0.7 and stays 0 from
        // 0.9 on.
        if (sprItems != null && _age > 0.5f) sprItems.color = new Color(1f, 1f, 1f, Math.Max(0f, 1f - (_age - 0.5f) / 0.4f));
    }
}
