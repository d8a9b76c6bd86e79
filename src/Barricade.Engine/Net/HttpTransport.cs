namespace Barricade.Engine.Net;

/// <summary>How an HTTP exchange ended at the transport level (any HTTP status counts as Finished).</summary>
public enum HttpTransport { Finished, Error, Aborted, ConnectionTimedOut, TimedOut }
