using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>A small picture of a level's battle field for the difficulty popup, tinted by the level's chapter.</summary>
public static class LevelPreview
{
    static readonly string[] Skies = { "#3E6FA8", "#A8583E", "#4D3E7A", "#2F6B58" };

    /// <summary>
    /// The level's own battle background (from its configuration "Levels/Configs/Level_" + number), or a drawn
    /// stand-in when the configuration or its picture is missing.
    /// </summary>
    public static Sprite For(int level)
    {
        try
        {
            string path = Barricade.Battle.Level.LevelData.ConfigPathPrefix + (level + 1);
            if (Barricade.Engine.Content.Exists(path))
            {
                var node = System.Text.Json.Nodes.JsonNode.Parse(Barricade.Engine.Content.LoadText(path));
                string? name = node?["sprBackground"]?.GetValue<string>();
                if (Barricade.Battle.Art.BattleArt.Get(name) is { } picture) return picture;
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or Barricade.Engine.ContentException)
        {
            Barricade.Engine.Platform.Log.Warning("level preview: " + e.Message);
        }
        return StandIn(level);
    }

    static Sprite StandIn(int level)
    {
        int chapter = Math.Max(0, level) / LevelMap.LevelsPerPage % Skies.Length;
        return PictureCache.Get("menu_level_preview_" + chapter, 528, 308, img =>
        {
            img.FillGradient(0, 0, 528, 308, Color.FromHex(Skies[chapter]), Color.FromHex("#E9B27A"));
            var rnd = new Random(chapter + 3);
            for (int x = 0; x < 528;)
            {
                int w = 30 + rnd.Next(50), h = 40 + rnd.Next(90);
                img.FillRect(x, 200 - h, w, h + 20, Color.FromHex("#2A2F45").WithAlpha(0.85f));
                x += w + rnd.Next(10);
            }
            img.FillGradient(0, 200, 528, 108, Color.FromHex("#5B4330"), Color.FromHex("#3A2A1E"));
            // Barricades on the left, a shambling crowd on the right.
            img.FillRoundedRect(70, 170, 26, 80, 6, Color.FromHex("#8B5A2B"));
            img.FillRoundedRect(104, 180, 22, 70, 6, Color.FromHex("#9098A3"));
            for (int i = 0; i < 6; i++)
            {
                float zx = 300 + i * 36 + rnd.Next(14), zy = 214 + rnd.Next(20);
                img.FillCircle(zx, zy - 34, 11, Color.FromHex("#7FA35A"));
                img.FillRoundedRect(zx - 10, zy - 24, 20, 34, 6, Color.FromHex("#4F5D3A"));
            }
            img.FillCircle(40, 200, 12, Color.FromHex("#E8C39E"));
            img.FillRoundedRect(30, 210, 20, 34, 6, Color.FromHex("#3D5A80"));
        });
    }
}
