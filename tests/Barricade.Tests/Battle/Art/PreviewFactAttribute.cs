namespace Barricade.Tests.Battle.Art;

/// <summary>A fact that runs only when BARRICADE_PREVIEW names a folder for preview frames; skipped otherwise.</summary>
public sealed class PreviewFactAttribute : FactAttribute
{
    public const string Variable = "BARRICADE_PREVIEW";

    public PreviewFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = Variable + " is not set to a folder for preview frames";
    }
}
