/*
 * Paints one barricade column on a fresh canvas, choosing a recipe by kind and letting the damage
 * stage decide what is broken. Recipes layer shapes from back to front, so the order of the fill
 * calls decides what covers what. A single seeded random source passes from the entry method
 * through the recipe into the crack painter. Adding, removing or reordering a draw from it
 * therefore changes the later damage in that picture.
 */
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>
/// Drawing recipes of the three barricades (a tall column along the defence line, 100 px per unit) in
/// three damage stages.
/// </summary>
public static class DefenseDrawings
{
    /// <summary>
    /// Recipes mix these sizes with literal coordinates, so a new size does not rescale them: the
    /// lowest metal plate ends at 12 + 6 * 118 + 110 = 830 of the 860 rows.
    /// </summary>
    public const int Width = 120;
    public const int Height = 860;

    /// <summary>Barricade <paramref name="d"/> at damage stage 0 (intact), 1 (damaged) or 2 (wrecked).</summary>
    public static PixelImage Barricade(DEFENSE d, int stage)
    {
        var p = new PixelImage(Width, Height);
        // The seed depends only on kind and stage, so a pair repeats its picture; kind value 1 at
        // stage 2 gives 17 + 31 + 2 = 50. Stages have different seeds, so a plank broken at stage
        // 1 can be whole at stage 2.
        var rnd = new Random(17 + (int)d * 31 + stage);
        switch (d)
        {
            case DEFENSE.home: Home(p, stage, rnd); break;
            case DEFENSE.metal: Metal(p, stage, rnd); break;
            default: Thorn(p, stage, rnd); break;
        }
        return p;
    }

    static void Home(PixelImage p, int stage, Random rnd)
    {
        var wood = Color.FromHex("#a8703a");
        var woodDark = Color.FromHex("#7a4c22");
        // Posts with planks between them, sandbags at the foot.
        for (int i = 0; i < 9; i++)
        {
            float y0 = 20 + i * 88;
            // The stage test comes first, so an intact barricade takes no random number here. A
            // plank breaks with a chance of 30 percent at stage 1 and 65 at stage 2.
            bool broken = stage >= 1 && rnd.Next(100) < (stage == 1 ? 30 : 65);
            float w = broken ? 50 + rnd.Next(40) : 100;
            p.FillRoundedRect(10, y0, w, 70, 6, i % 2 == 0 ? wood : Shade(wood, 0.92f), GearRim, broken ? rnd.Next(-8, 8) : 0f, woodDark);
            p.FillCapsule(18, y0 + 20, 18 + w - 16, y0 + 22, 1.5f, woodDark, Rim.None);
            p.FillCapsule(18, y0 + 46, 18 + w - 24, y0 + 44, 1.5f, woodDark, Rim.None);
            if (!broken)
            {
                p.FillCircle(22, y0 + 35, 3, Color.FromHex("#6b6f78"), Rim.None);
                p.FillCircle(98, y0 + 35, 3, Color.FromHex("#6b6f78"), Rim.None);
            }
        }
        p.FillRoundedRect(4, 0, 18, Height - 60, 6, woodDark, GearRim);
        p.FillRoundedRect(92, 0, 18, Height - 60, 6, woodDark, GearRim);
        for (int i = 0; i < 4; i++)
            p.FillEllipse(30 + (i % 2) * 50, Height - 40 - (i / 2) * 34, 34, 20, Color.FromHex("#c8b07a"), GearRim);
        if (stage >= 1) Cracks(p, rnd, stage * 6, Color.FromHex("#4a2c12"));
    }

    static void Metal(PixelImage p, int stage, Random rnd)
    {
        var plate = Color.FromHex("#8a93a0");
        var plateDark = Color.FromHex("#5d6570");
        for (int i = 0; i < 7; i++)
        {
            float y0 = 12 + i * 118;
            p.FillRoundedRect(8, y0, 104, 110, 8, plate, GearRim, 0f, plateDark);
            // Even r is the left side and odd the right; 0 and 1 are the top, 2 and 3 the bottom,
            // which puts one rivet in each corner.
            for (int r = 0; r < 4; r++)
                p.FillCircle(r % 2 == 0 ? 20 : 100, y0 + (r < 2 ? 14 : 96), 4, Color.FromHex("#c3cad4"), GearRim);
            p.FillCapsule(20, y0 + 55, 100, y0 + 55, 3, plateDark, Rim.None);
        }
        // Hazard stripes along the top plate.
        for (int i = 0; i < 5; i++)
            p.FillPolygon(Color.FromHex("#f0c419"), Rim.None, 12 + i * 22, 40, 24 + i * 22, 40, 14 + i * 22, 64, 2 + i * 22, 64);
        if (stage >= 1)
        {
            int holes = stage == 1 ? 5 : 14;
            for (int i = 0; i < holes; i++)
            {
                float x = 25 + rnd.Next(70), y = 40 + rnd.Next(Height - 80);
                p.FillCircle(x, y, 6 + rnd.Next(8), Color.FromHex("#2a2e34"), GearRim);
                p.FillCircle(x - 2, y - 2, 3, Color.FromHex("#454b55"), Rim.None);
            }
            Cracks(p, rnd, stage * 4, Color.FromHex("#3c424b"));
        }
    }

    static void Thorn(PixelImage p, int stage, Random rnd)
    {
        var log = Color.FromHex("#6d4a2a");
        var wire = Color.FromHex("#b8bec8");
        for (int i = 0; i < 10; i++)
        {
            float cy = 40 + i * 84;
            bool gone = stage >= 1 && rnd.Next(100) < (stage == 1 ? 25 : 55);
            if (gone)
            {
                // A broken cross leaves one short fallen log, and the loop skips its beams and
                // spikes.
                p.FillCapsule(30, cy + 20, 70, cy + 30, 7, Shade(log, 0.8f), GearRim);
                continue;
            }
            p.FillCapsule(20, cy - 34, 100, cy + 34, 8, log, GearRim);
            p.FillCapsule(20, cy + 34, 100, cy - 34, 8, Shade(log, 1.1f), GearRim);
            p.FillPolygon(Color.FromHex("#d8d2c4"), GearRim, 96, cy - 38, 112, cy - 44, 102, cy - 28);
            p.FillPolygon(Color.FromHex("#d8d2c4"), GearRim, 96, cy + 38, 112, cy + 44, 102, cy + 28);
        }
        // Barbed wire running down the column.
        for (int y = 10; y < Height - 10; y += 26)
        {
            // Each segment ends at y + 26, where the next pass starts, so the pieces join into one
            // wave swinging 30 px either side of x = 60.
            p.FillCapsule(60 + MathF.Sin(y * 0.09f) * 30, y, 60 + MathF.Sin((y + 26) * 0.09f) * 30, y + 26, 1.6f, wire, Rim.None);
            p.FillCapsule(54 + MathF.Sin(y * 0.09f) * 30, y - 4, 66 + MathF.Sin(y * 0.09f) * 30, y + 4, 1.2f, wire, Rim.None);
        }
        if (stage >= 1) Cracks(p, rnd, stage * 3, Color.FromHex("#3a2412"));
    }

    static void Cracks(PixelImage p, Random rnd, int n, Color colour)
    {
        for (int i = 0; i < n; i++)
        {
            float x = 20 + rnd.Next(80), y = 30 + rnd.Next(Height - 100);
            for (int s = 0; s < 3; s++)
            {
                // A crack is three joined segments, each 8 to 21 px further down. The lowest start
                // is 789, so the deepest end is 789 + 63 = 852, still inside the canvas.
                float nx = x + rnd.Next(-14, 15), ny = y + rnd.Next(8, 22);
                p.FillCapsule(x, y, nx, ny, 1.6f, colour, Rim.None);
                x = nx; y = ny;
            }
        }
    }
}
