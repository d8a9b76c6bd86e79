using Barricade.Engine;

namespace Barricade.Battle.Tutorial;

/// <summary>
/// Registration of the tutorial: the template the data manager creates for a player without stars
/// (<c>TheDataManager.templateTUTORIAL_SYSTEM</c>). The composition root registers it before any scene, so the
/// template exists when the record is loaded.
/// </summary>
public static class TutorialInstall
{
    public const string TemplatePath = "Tutorial/TutorialSystem";

    /// <summary>Idempotent; run again after a host reset cleared the templates.</summary>
    public static void Register()
    {
        if (!Prefabs.Exists(TemplatePath)) Prefabs.Register(TemplatePath, new Prefab("TutorialSystem", TutorialTemplate.Build));
    }
}
