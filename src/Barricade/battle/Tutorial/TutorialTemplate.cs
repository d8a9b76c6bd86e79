using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Tutorial;

/// <summary>
/// The tutorial system template ("Tutorial/TutorialSystem"): one canvas above the popup layer holding a group
/// per authored tutorial of <c>Tables/Tutorial.json</c>, each with its steps, all hidden until called.
/// </summary>
public static class TutorialTemplate
{
    public const string ContentPath = "Tables/Tutorial";
    /// <summary>Above the popup layer (200), so a step can point into a popup.</summary>
    public const int SortingOrder = 300;

    public static GameObject Build()
    {
        var records = Content.Load<List<TutorialContent>>(ContentPath);
        var root = UIFactory.Canvas("TutorialSystem", SortingOrder).gameObject;
        var manager = root.AddComponent<TheTutorialManager>();
        foreach (var record in records)
        {
            var group = UIFactory.Fill(root.transform, "Tutorial_" + record.eTutorial).gameObject;
            var tutorial = new TheTutorialManager.Tutorial { eTutorial = record.eTutorial, objGroup = group };
            for (int i = 0; i < record.LIST_STEP.Count; i++)
            {
                var content = record.LIST_STEP[i];
                var stepObj = UIFactory.Fill(group.transform, "Step" + (i + 1)).gameObject;
                stepObj.SetActive(false);
                var step = stepObj.AddComponent<StepTutorial>();
                step.eTutorial = record.eTutorial;
                step.fTimeDelay = content.fTimeDelay;
                step.content = content;
                TutorialLayout.Build(step, stepObj.transform);
                tutorial.LIST_STEP.Add(step);
            }
            manager.LIST_TUTORIAL.Add(tutorial);
        }
        return root;
    }
}
