using Barricade.Engine;

namespace Barricade.Battle.Tutorial;

/// <summary>Finds an object on screen by a path of names: the first among the active objects, each next one among the descendants of the previous.</summary>
public static class TutorialFinder
{
    public static GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split('/');
        var g = GameObject.Find(parts[0]);
        for (int i = 1; i < parts.Length && g != null; i++) g = Descendant(g.transform, parts[i]);
        return g != null && g.activeInHierarchy ? g : null;
    }

    static GameObject? Descendant(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            if (c.gameObject.name == name) return c.gameObject;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            var d = Descendant(c, name);
            if (d != null) return d;
        }
        return null;
    }
}
