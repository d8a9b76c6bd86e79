using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Tutorial;

/// <summary>
/// Registration of the tutorial: the one place the start-up has to know about. It registers the template
/// the data manager creates for a player without stars (<c>TheDataManager.templateTUTORIAL_SYSTEM</c>).
/// Created before the data manager (order −110) so the template exists when the record is loaded.
/// </summary>
[LongLivedManager(-110)]
public sealed class TutorialInstall : MonoBehaviour
{
    public const string TemplatePath = "Tutorial/TutorialSystem";

    protected override void Awake() => Register();

    /// <summary>Idempotent; run again after a host reset cleared the templates.</summary>
    public static void Register()
    {
        if (!Prefabs.Exists(TemplatePath)) Prefabs.Register(TemplatePath, new Prefab("TutorialSystem", TutorialTemplate.Build));
    }
}
