namespace Barricade.Backend;

/// <summary>How an HTTP attempt ended, numbered as the failure codes count them (code = −value); only
/// <see cref="Finished"/> carries an HTTP answer.</summary>
public enum HttpTransportState
{
    Initial = 0,
    Queued = 1,
    Processing = 2,
    Finished = 3,
    Error = 4,
    Aborted = 5,
    ConnectionTimedOut = 6,
    TimedOut = 7,
}
