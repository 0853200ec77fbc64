/*
 * Wraps a table client so that a script can drive it frame by frame and report when it has ended.
 * Input, view and state members pass straight through to the inner scene; the stepping in Advance
 * is what this adds. The script is an iterator that yields conditions, and it resumes only when
 * the last one returns true. Start creates that iterator, so Update advances nothing before it.
 * Dispose writes the optional view dump, then ends the script and the inner scene.
 */
using Rummy.Client.Scenes;
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Scenes;

/// <summary>
/// A scene for checks: the table client on a scripted table, driven by one named script through the real
/// handlers. With a screenshot asked for, it also writes the view dump beside the picture when it ends.
/// </summary>
public sealed class CheckScene : IDesktopScene
{
    private readonly GameClientScene inner;
    private readonly ScriptedTable table;
    private readonly CheckScript script;
    private readonly string? dumpPath;
    private readonly Action<string> log;
    /// <summary>
    /// Null until Start has run; Advance then returns at once and Dispose has no iterator to
    /// release.
    /// </summary>
    private IEnumerator<Func<bool>>? steps;
    /// <summary>
    /// The condition yielded last, asked again on each Update until it holds. Null before the first
    /// step, so the script's opening part runs without waiting.
    /// </summary>
    private Func<bool>? waiting;

    public CheckScene(string name, GameClientScene inner, ScriptedTable table, CheckScript script, string? dumpPath, Action<string> log)
    {
        Name = name;
        this.inner = inner;
        this.table = table;
        this.script = script;
        this.dumpPath = dumpPath;
        this.log = log;
    }

    public string Name { get; }

    /// <summary>True once the script has played to its end.</summary>
    public bool ScriptDone { get; private set; }

    /// <summary>
    /// Also true after a script that threw, because Advance sets ScriptDone on both endings; the
    /// log line tells them apart.
    /// </summary>
    public bool Settled => ScriptDone;

    public GameClientScene Inner => inner;

    public bool HasPostedWork => inner.HasPostedWork;

    public void WakeOnPostedWork(Action wake) => inner.WakeOnPostedWork(wake);

    public View Root => inner.Root;

    public Rummy.Client.Views.Color4 Background => inner.Background;

    public Rummy.Client.GamePlay.Managers.TableTheme Theme => inner.Theme;

    public IReadOnlyDictionary<string, byte[]> DownloadedImages => inner.DownloadedImages;

    public bool QuitRequested => inner.QuitRequested;

    public void Start()
    {
        inner.Start();
        steps = script(table).GetEnumerator();
        Advance();
    }

    public void Update()
    {
        // The client goes first, so the condition tested next sees the state this frame produced.
        inner.Update();
        Advance();
    }

    public void KeyPressed(DesktopKey key) => inner.KeyPressed(key);

    public void PointerDown(Vector2 position) => inner.PointerDown(position);

    public void PointerMove(Vector2 position) => inner.PointerMove(position);

    public void PointerUp(Vector2 position) => inner.PointerUp(position);

    public void Scroll(float delta, Vector2 position) => inner.Scroll(delta, position);

    public void FocusChanged(bool focused) => inner.FocusChanged(focused);

    public void PauseChanged(bool paused) => inner.PauseChanged(paused);

    public void Dispose()
    {
        // The dump reads the inner scene's tree and display, so it is written before that scene is
        // disposed.
        if (dumpPath is not null)
        {
            try
            {
                File.WriteAllText(dumpPath, ViewDump.Write(inner.Root, inner.Client.Display));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"scene: the view dump '{dumpPath}' could not be written ({e.Message})");
            }
        }
        steps?.Dispose();
        inner.Dispose();
    }

    private void Advance()
    {
        if (steps is null || ScriptDone)
        {
            return;
        }
        try
        {
            // Conditions that already hold cost no frame: if the next two yielded are true and the
            // third is false, one call passes both and stops at the third.
            while (waiting is null || waiting())
            {
                if (!steps.MoveNext())
                {
                    ScriptDone = true;
                    log($"scene '{Name}': script played");
                    return;
                }
                waiting = steps.Current;
            }
        }
        catch (Exception e)
        {
            // Marking the script done keeps Advance from resuming the iterator, while the inner
            // scene goes on updating.
            ScriptDone = true;
            log($"scene '{Name}': script stopped by {e.GetType().Name}: {e.Message}");
        }
    }
}
