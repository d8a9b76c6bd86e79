namespace Barricade.Battle.Level;

/// <summary>A level configuration that cannot be played; the message names the file and, where one is at fault, the kind.</summary>
public class LevelConfigException : Exception
{
    public string path { get; }
    public string? kind { get; }

    public LevelConfigException(string path, string? kind, string problem)
        : base(kind == null ? $"Level configuration \"{path}\" {problem}." : $"Level configuration \"{path}\" {problem}: \"{kind}\".")
    {
        this.path = path;
        this.kind = kind;
    }
}
