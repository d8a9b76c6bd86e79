using Barricade.Battle.Level;
using Barricade.Engine;

namespace Barricade.Battle.Gear;

/// <summary>Spin and growth of the flame ball; per frame by design, and only while the battle runs at normal speed.</summary>
public class BulletFire : MonoBehaviour
{
    public Transform? m_tranform;
    public Vec3 _scale = Vec3.One;
    public float _angle = -8f;
    public Vec3 _euler;

    protected override void Awake()
    {
        m_tranform = transform;
        _scale = Vec3.One * 0.05f;
    }

    protected override void OnEnable()
    {
        _scale = Vec3.One;
        transform.localScale = _scale;
        _euler = Vec3.Zero;
    }

    protected override void Update()
    {
        if (Time.timeScale != 1f) return;
        if (MainCode_Gameplay.Instance == null || MainCode_Gameplay.Instance.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing) return;
        _euler.Z += _angle;
        _scale += new Vec3(0.05f, 0.05f, 0.05f);
        transform.localScale = _scale;
        transform.localEulerZ = _euler.Z;
    }
}
