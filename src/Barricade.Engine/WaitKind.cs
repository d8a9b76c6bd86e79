/*
 * Byte-sized tag for what a wait depends on: frames, game or real time, a condition or an
 * awaitable.
 */
namespace Barricade.Engine;

internal enum WaitKind : byte
{
    Frame,
    GameTime,
    RealTime,
    Until,
    While,
    Awaitable,
}
