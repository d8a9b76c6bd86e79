using Barricade.Battle.Art;
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Gear;

/// <summary>The electric gun's bolt: a two-point line shown for 0.05 s, alternating two looks.</summary>
public class ElectricLine : MonoBehaviour
{
    public LineRenderer? line_renderer;
    public Color maThunder1 = Color.FromHex("#9FF3FF");
    public Color maThunder2 = Color.FromHex("#FFFFFF");
    public int iIndexOfMaterial = 1;

    // Made once: a method group made a new delegate at every bolt.
    readonly Action _hideThunder;

    public ElectricLine()
    {
        _hideThunder = HideThunder;
        // The hiding timer, and the one replacing it when bolts come faster than it runs out.
        ReserveTimers(2);
    }

    protected override void OnEnable() => HideThunder();

    public void Shot(Vec3 _start, Vec3 _target)
    {
        ShowThunder();
        if (line_renderer != null) ElectricArt.Bolt(line_renderer, _start, _target);
        CancelInvoke("HideThunder");
        Invoke("HideThunder", _hideThunder, 0.05f);
    }

    public void ShowThunder()
    {
        if (line_renderer == null) return;
        if (iIndexOfMaterial == 1)
        {
            line_renderer.color = maThunder1;
            iIndexOfMaterial = 2;
        }
        else
        {
            line_renderer.color = maThunder2;
            iIndexOfMaterial = 1;
        }
        line_renderer.enabled = true;
    }

    public void HideThunder()
    {
        if (line_renderer != null) line_renderer.enabled = false;
    }
}
