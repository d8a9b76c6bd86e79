namespace Barricade.Engine;

/// <summary>
/// Who the engine runs for: the names, folders and files a product shows to its user. The engine has no product of
/// its own; the entry point passes one of these to <see cref="EngineHost.Configure"/> before anything else runs.
/// Every value not given is derived from <see cref="productName"/>.
/// </summary>
public sealed class HostOptions
{
    public HostOptions(string productName)
    {
        if (string.IsNullOrWhiteSpace(productName)) throw new ArgumentException("a product needs a name", nameof(productName));
        this.productName = productName;
        string folder = productName.ToLowerInvariant().Replace(' ', '-');
        dataFolderName = folder;
        windowTitle = productName;
        logFileName = folder + ".log";
        environmentPrefix = productName.ToUpperInvariant().Replace(' ', '_') + "_";
        usageName = productName.Replace(' ', '-');
    }

    /// <summary>Shown in messages and as <c>Application.productName</c>.</summary>
    public string productName { get; }
    /// <summary>Folder under the user's XDG data home used when no <c>--data-dir</c> is given.</summary>
    public string dataFolderName { get; init; }
    /// <summary>Name of the content folder beside the binary.</summary>
    public string contentFolder { get; init; } = "content";
    /// <summary>
    /// Compiled JSON metadata for the product's content records (a source-generated context); types it does not
    /// know are read by reflection. Building reflection metadata is most of a short process's first table loads.
    /// </summary>
    public System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver? contentTypes { get; init; }
    /// <summary>The content folder relative to the repository root, found by walking up from the binary when no
    /// content folder sits beside it (tools run from their own build folder); null: beside the binary only.</summary>
    public string? repositoryContentPath { get; init; }
    public string windowTitle { get; init; }
    /// <summary>Regular and bold TTF files, relative to the content folder; missing files fall back to the backend's own font.</summary>
    public string regularFont { get; init; } = "Fonts/Regular.ttf";
    public string boldFont { get; init; } = "Fonts/Bold.ttf";
    /// <summary>Prefix of the environment variables that override settings (and backend switches), with its underscore.</summary>
    public string environmentPrefix { get; init; }
    /// <summary>The log file in the data folder.</summary>
    public string logFileName { get; init; }
    /// <summary>The program's name in usage lines.</summary>
    public string usageName { get; init; }
    /// <summary>Subcommands listed in the program's usage line.</summary>
    public IReadOnlyList<string> commands { get; init; } = Array.Empty<string>();
    /// <summary>The options every command shares, in usage order: the engine's own (<see cref="CommandLine.standard"/>)
    /// plus the product's (see <see cref="CommandLine.StandardWith"/>). Product options land in <see cref="GameOptions.extra"/>.</summary>
    public IReadOnlyList<CommandLineOption> options { get; init; } = CommandLine.standard;
    /// <summary>How a person starts the program, for hints such as running it under Xvfb.</summary>
    public string runCommand { get; init; } = "the program";
}
