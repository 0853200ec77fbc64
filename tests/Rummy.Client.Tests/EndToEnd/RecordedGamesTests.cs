using System.Runtime.CompilerServices;
using System.Text;
using Rummy.Client.Platform;
using Rummy.Rules;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// Seeded bot games on simulated time, compared with their recordings in Recordings/: every event the client sent
/// (name and decrypted payload, in order) and the view tree it shows at the end. A difference means the client's
/// behaviour changed. A refactoring must replay identically; a change meant to alter what the client sends or shows
/// re-records on purpose, and the new recordings are reviewed and committed with it:
/// <c>RUMMY_RERECORD=1 dotnet test tests/Rummy.Client.Tests -c Release --filter FullyQualifiedName~RecordedGamesTests</c>.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class RecordedGamesTests
{
    private const string RerecordVariable = "RUMMY_RERECORD";

    private static readonly Dictionary<string, Func<Task<PracticeTable>>> Games = new()
    {
        ["points-reconnect-then-drop"] = PointsReconnectThenDrop,
        ["points-wrong-declaration"] = PointsWrongDeclaration,
        ["pool101-reconnect-between-rounds"] = () => RoundGame("pool101", 2),
        ["deals2-reconnect-between-rounds"] = () => RoundGame("deals2", 16),
    };

    public static TheoryData<string> Names => new(Games.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_recorded_game_replays_identically(string name)
    {
        string recording;
        await using (var t = await Games[name]())
        {
            recording = Record(name, t);
        }
        if (Environment.GetEnvironmentVariable(RerecordVariable) == "1")
        {
            File.WriteAllText(SourcePath(name), recording);
            return;
        }
        var path = Path.Combine(AppContext.BaseDirectory, "Recordings", name + ".txt");
        Assert.True(File.Exists(path), $"no recording at {path}; record it with {RerecordVariable}=1");
        var expected = File.ReadAllText(path).ReplaceLineEndings("\n");
        if (expected != recording)
        {
            Assert.Fail($"the game '{name}' no longer replays its recording (Recordings/{name}.txt); "
                + $"if the change is meant, re-record with {RerecordVariable}=1\n" + Diff(expected, recording));
        }
    }

    /// <summary>Points: a dropped link restored after the first own turn, then the own seat drops out of the game.</summary>
    private static async Task<PracticeTable> PointsReconnectThenDrop()
    {
        var t = await PracticeTable.StartAsync(seed: 7);
        t.RunUntil(() => t.Bot.Moves >= 2 && !t.Globals.Turn.isMyTurn, "the first own turn");
        t.DropAndRestore(() => t.Client.SocketConnectionManager.DropTransport());
        t.BotPlays = false;
        t.RunUntil(() => t.Globals is { Turn.isMyTurn: true, Seat.isMyTurnDataReceived: true, Seat.cardPickingDroppingEnabled: true, Seat.isCardPickedFromDeck: false },
            "the next own turn");
        t.Client.GameManager.GameDrop();
        t.Client.GameManager.ConfirmDrop();
        t.BotPlays = true;
        t.RunUntil(() => t.Bot.Finished, "the end of the game");
        return t;
    }

    /// <summary>Points: the own seat declares its first picked hand with the focused card, which is not a winning hand.</summary>
    private static async Task<PracticeTable> PointsWrongDeclaration()
    {
        var t = await PracticeTable.StartAsync(seed: 9, turnSeconds: 20);
        t.RunUntil(() => t.Globals is { Turn.isMyTurn: true, Seat.isCardPickedFromDeck: true, HandMotion.isCardMoving: false, HandMotion.groupLayoutUpdated: true }
            && t.Client.Hand.CardCount == 14, "an own picked hand");
        t.BotPlays = false;
        t.Client.KeyPressed(Key.Right);
        t.Client.KeyPressed(Key.F);
        t.RunUntil(() => t.Globals.Panels.isDeclarePanelPanelOpen, "the declare panel");
        t.Client.KeyPressed(Key.Enter);
        t.RunUntil(() => t.Faults.Sent.GetValueOrDefault("cardDeclared") > 0, "the declaration");
        t.BotPlays = true;
        t.RunUntil(() => t.Bot.Finished, "the end of the game");
        return t;
    }

    /// <summary>A game of rounds played by the bot to its result, with the link dropped and restored after the first round.</summary>
    private static async Task<PracticeTable> RoundGame(string code, int seed)
    {
        Assert.True(GameVariant.TryParse(code, out var variant));
        var t = await PracticeTable.StartAsync(seed, variant: variant, roundOverSeconds: 5, thinkSeconds: 0.05);
        t.RunUntil(() => t.Faults.Results.Count > 0, "the first result");
        t.DropAndRestore(() => t.Client.SocketConnectionManager.DropTransport());
        t.RunUntil(() => t.Bot.Finished, "the end of the game");
        return t;
    }

    private static string Record(string name, PracticeTable t)
    {
        var text = new StringBuilder();
        text.Append("# ").Append(name).Append(": ").Append(t.Frames).Append(" frames, ")
            .Append(t.Clock.SecondsSinceStart.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Append(" s\n");
        foreach (var sent in t.InMemory!.Sent)
        {
            var plain = sent.Text is null ? null : t.Client.Cipher.Decrypt(sent.Text, t.Client.Cipher.commonEncryptionDecryptionKey);
            text.Append("> ").Append(sent.Name).Append(' ').Append(plain ?? sent.Text ?? "").Append('\n');
        }
        foreach (var line in t.Reports)
        {
            text.Append("# bot: ").Append(line).Append('\n');
        }
        text.Append("# final view tree\n").Append(ViewTreeText.Of(t.Client.Root));
        return text.ToString();
    }

    /// <summary>Where a recording lives in the source tree; the build copies it beside the tests.</summary>
    private static string SourcePath(string name, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Recordings", name + ".txt");

    /// <summary>The first differing line of two recordings, with a few lines of context from each.</summary>
    private static string Diff(string expected, string actual)
    {
        var want = expected.Split('\n');
        var got = actual.Split('\n');
        var at = 0;
        while (at < want.Length && at < got.Length && want[at] == got[at])
        {
            at++;
        }
        var text = new StringBuilder($"first difference at line {at + 1} (recorded {want.Length} lines, now {got.Length})");
        if (at < want.Length && at < got.Length)
        {
            var column = 0;
            while (column < want[at].Length && column < got[at].Length && want[at][column] == got[at][column])
            {
                column++;
            }
            text.Append($", column {column + 1}: recorded \"{Around(want[at], column)}\", now \"{Around(got[at], column)}\"");
        }
        text.Append(":\n");
        for (var i = Math.Max(0, at - 3); i < at; i++)
        {
            text.Append("  ").Append(Clip(want[i])).Append('\n');
        }
        for (var i = at; i < Math.Min(want.Length, at + 4); i++)
        {
            text.Append("- ").Append(Clip(want[i])).Append('\n');
        }
        for (var i = at; i < Math.Min(got.Length, at + 4); i++)
        {
            text.Append("+ ").Append(Clip(got[i])).Append('\n');
        }
        return text.ToString();
    }

    private static string Around(string line, int column)
    {
        var from = Math.Max(0, column - 40);
        return line[from..Math.Min(line.Length, column + 40)];
    }

    private static string Clip(string line) => line.Length > 400 ? line[..400] + " …" : line;
}
