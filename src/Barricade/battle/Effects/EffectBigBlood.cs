/*
 * Runs one coroutine from Start that takes pooled blood bursts, scatters them around the starting
 * position and finally destroys its own object. With the default 12 bursts this lasts about 2.4 s.
 */
using System.Collections;
using Barricade.Battle.Level;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Effects;

/// <summary>A boss's blood burst: a chain of blood explosions around it, one every 0.2 s, then it removes itself.</summary>
public class EffectBigBlood : MonoBehaviour
{
    public Vec3 vCurrentPos;
    public Vec3 vTempPos;
    public int NumberOfBlood = 12;
    private readonly WaitForSeconds _time = new(0.2f);
    public GameObject? _blood;

    protected override void Awake() => vCurrentPos = transform.position;

    protected override void Start()
    {
        vCurrentPos = transform.position;
        StartCoroutine(IeBurst());
    }

    private IEnumerator IeBurst()
    {
        for (int i = 0; i < NumberOfBlood; i++)
        {
            var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(POOLING_OBJECT.zombie_blood_exploison);
            // Skips the wait too, so without a pool the loop finishes at once and the object is
            // destroyed straight away.
            if (pool == null) continue;
            _blood = pool.GetObject();
            // A random point within 2 units of the centre; z stays that of the effect.
            vTempPos = vCurrentPos + new Vec3(BattleRandom.InsideUnitCircle() * 2f, 0f);
            _blood.transform.position = vTempPos;
            _blood.SetActive(true);
            BattleSound.ZombieExplosion();
            yield return _time;
        }
        GameObject.Destroy(gameObject);
    }
}
