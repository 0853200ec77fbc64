/*
 * Drives WindowClosing through a simulated frame loop and records the frame on which it ends the
 * loop and how often it asked the scene.
 */
using Rummy.Desktop.Hosting;

namespace Rummy.Desktop.Tests.Hosting;

public class WindowClosingTests
{
    [Theory]
    // Frames every 0.5 s; the close is pressed on the frames listed, the grace is 2 s.
    [InlineData(false, new[] { 2 }, 2, 1)]
    [InlineData(true, new[] { 2 }, 6, 1)]
    [InlineData(true, new[] { 2, 3, 4, 5 }, 6, 1)]
    [InlineData(true, new int[0], -1, 0)]
    public void The_close_asks_the_scene_once_and_a_scene_with_its_own_exit_gets_the_grace(
        bool sceneRunsItsExit, int[] pressedOnFrames, int endsOnFrame, int asked)
    {
        var closing = new WindowClosing(graceSeconds: 2);
        var askedCount = 0;
        var ended = -1;
        for (var frame = 0; frame < 20 && ended < 0; frame++)
        {
            // Frame 2 is at 1.0 s, so a grace of 2 s ends at 3.0 s, frame 6. Presses on frames 3
            // to 5 neither ask again nor move that end.
            if (closing.EndsLoop(pressedOnFrames.Contains(frame), frame * 0.5, () => { askedCount++; return sceneRunsItsExit; }))
            {
                ended = frame;
            }
        }

        Assert.Equal(endsOnFrame, ended);
        Assert.Equal(asked, askedCount);
    }
}
