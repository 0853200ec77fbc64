namespace Rummy.Client.Scenes;

/// <summary>
/// One check scene's script: server events to play, with waits between them. Each yielded condition is polled once
/// a frame; the script continues when it holds.
/// </summary>
public delegate IEnumerable<Func<bool>> CheckScript(ScriptedTable table);
