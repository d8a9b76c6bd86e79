namespace Barricade.Progression;

/// <summary>How a rewarded video ended.</summary>
public enum VideoAdResult { Failed, Skipped, Finished }
