namespace Rummy.Desktop.Hosting;

/// <summary>
/// What the window's close button does to the frame loop: the scene is asked once; a scene that runs its own exit
/// (the table leaving its seat) is given up to <see cref="GraceSeconds"/> of frames to quit, else the loop ends now.
/// </summary>
internal sealed class WindowClosing(double graceSeconds)
{
    private double? askedAt;

    public double GraceSeconds { get; } = graceSeconds;

    /// <summary>The close was pressed and the scene is finishing its exit.</summary>
    public bool Closing => askedAt is not null;

    /// <summary>
    /// One frame: <paramref name="closePressed"/> as the window reports it, the loop's time in seconds, and the
    /// scene's answer to the close (asked on the first press only). True when the loop must end now.
    /// </summary>
    public bool EndsLoop(bool closePressed, double elapsed, Func<bool> sceneRunsItsExit)
    {
        if (askedAt is null && closePressed)
        {
            if (!sceneRunsItsExit())
            {
                return true;
            }
            askedAt = elapsed;
        }
        return askedAt is { } at && elapsed - at >= GraceSeconds;
    }
}
