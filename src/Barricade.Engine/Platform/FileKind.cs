namespace Barricade.Engine.Platform;

/// <summary>What sits at a path, found without opening it or following a link there.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Other }
