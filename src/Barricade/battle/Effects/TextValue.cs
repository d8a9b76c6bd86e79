using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Effects;

/// <summary>Floating damage number: shows "-" and the value, rises and fades over its life.</summary>
public class TextValue : MonoBehaviour
{
    public TextMesh? m_TextMesh;
    /// <summary>Dark copy behind the number so it reads on any background.</summary>
    public TextMesh? m_Shadow;
    public float fRise = 1.1f;
    public float fLife = 0.7f;
    private float _age;
    private Vec3 _start;
    private Color _base = Color.white;

    // Every value below the table's size is built once, up front: damage numbers come with every hit of a crowd.
    private static readonly string[] s_texts = Build(2048);

    static string[] Build(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    public void SetValue(int v)
    {
        if (m_TextMesh == null) return;
        m_TextMesh.text = Format(v);
        if (m_Shadow != null) m_Shadow.text = m_TextMesh.text;
    }

    public static string Format(int v)
    {
        if (v >= 0 && v < s_texts.Length) return s_texts[v];
        return "-" + v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        _age = 0f;
        _start = transform.position;
        if (m_TextMesh != null) _base = m_TextMesh.color.WithAlpha(1f);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float k = Math.Clamp(_age / fLife, 0f, 1f);
        float ease = 1f - (1f - k) * (1f - k);
        transform.position = _start + new Vec3(0f, fRise * ease, 0f);
        float a = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        if (m_TextMesh != null) m_TextMesh.color = _base.WithAlpha(a);
        if (m_Shadow != null) m_Shadow.color = new Color(0.1f, 0.05f, 0.08f, 0.9f * a);
    }
}
