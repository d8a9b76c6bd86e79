using Barricade.Engine;

namespace Barricade.Battle.Effects;

/// <summary>Retires an effect object after its life time: pooled effects deactivate, one-off ones are destroyed.</summary>
public class TimeLife : MonoBehaviour
{
    public enum TYPE { Destroy = 0, Active = 1 }

    public TYPE eType = TYPE.Active;
    public float fTimeLife = 1f;
    public float fCountTime;

    protected override void OnEnable() => fCountTime = fTimeLife;

    protected override void Update()
    {
        fCountTime -= Time.deltaTime;
        if (fCountTime > 0f) return;
        fCountTime = fTimeLife;
        if (eType == TYPE.Destroy) GameObject.Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
