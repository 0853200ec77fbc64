using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// "--dump-views FILE": keeps FILE holding the <see cref="ViewDump"/> of the client's views (window pixels, as the
/// client's own screen fit places them), rewritten whole a few times a second so that a script driving the real
/// mouse can find what to press. A write that fails is logged once and the window plays on.
/// </summary>
internal sealed class ViewDumpWriter
{
    public const double IntervalSeconds = 0.2;

    private readonly string path;
    private readonly Action<string> log;
    private double lastWrite = double.NegativeInfinity;
    private bool failed;
    private long frame;

    public ViewDumpWriter(string path, Action<string> log)
    {
        this.path = path;
        this.log = log;
    }

    public void Update(IDesktopScene scene, double now)
    {
        frame++;
        if (failed || now - lastWrite < IntervalSeconds)
        {
            return;
        }
        var client = scene switch
        {
            GameClientScene g => g,
            CheckScene c => c.Inner,
            _ => null,
        };
        if (client is null)
        {
            return;
        }
        lastWrite = now;
        try
        {
            var text = "# frame " + frame + "\n" + ViewDump.Write(client.Root, client.Client.Display);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failed = true;
            log($"window: the view dump cannot be written to {path}: {e.Message}");
        }
    }
}
