/*
 * Selects how SequenceTask ends a wait; only Seconds compares times.
 */
namespace Rummy.Client.Platform;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    Condition,
}
