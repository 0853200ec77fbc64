/*
 * Counts Vibrate calls, so a test can assert how many happened.
 */
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Tests.Flow;

internal sealed class CountingVibration : IVibration
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}
