/*
 * Feeds damaged payloads straight into the event handlers of a seated headless table and turns the
 * failures it sees into an exit code. Run parses the arguments, and a FuzzRun then loops in Feed:
 * choose a handler, a sample and a mutation, apply them, call the handler. Now and then Feed steps
 * the table's frame loop, and at intervals Resync tests whether a reconnection record restores it.
 * The table and its handler list belong together and are replaced together. One seeded Random
 * drives the choices here and is shared with the mutator, so adding or moving a draw changes what
 * a given seed feeds.
 */
using System.Diagnostics;
using System.Globalization;
using Rummy.Client.Models;

namespace Rummy.Bench.Client;

/// <summary>
/// "fuzz N [--seed S]": feeds every server event handler N mutated payloads, checks that no exception escapes a
/// handler, and every thousand payloads (and at the end) that a reconnection record rebuilds the table.
/// </summary>
public static class FuzzCommand
{
    public const int ResyncEvery = 1000;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        // Bad arguments give exit code 2, which keeps them apart from 1, a run that found
        // failures.
        if (!TryParse(args, out var count, out var seed, out var error))
        {
            output.WriteLine(error);
            output.WriteLine("usage: fuzz N [--seed S]");
            return 2;
        }
        var run = new FuzzRun(seed, output);
        var watch = Stopwatch.StartNew();
        run.Feed(count);
        watch.Stop();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: {count} payloads, seed {seed}, {watch.Elapsed.TotalSeconds:0.0} s, {run.Resyncs} resyncs, " +
            $"{run.Escaped} escaped, {run.FrameLoopCatches} caught by the frame loop, {run.ResyncFailures} failed resyncs"));
        // Sorting by the enum key lists mutations in their declared order; one that was never
        // picked has no entry and no line.
        foreach (var (mutation, n) in run.ByMutation.OrderBy(p => p.Key))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {mutation,-20} {n}"));
        }
        return run.Failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// NumberStyles.None refuses signs and spaces, so "-5" fails to parse and "0" fails the range
    /// test, while a seed may be negative. For "500 --seed -3" the loop matches at i = 1, skips the
    /// value and ends with count 500 and seed -3. A "--seed" with no number after it falls through
    /// to the error.
    /// </summary>
    private static bool TryParse(IReadOnlyList<string> args, out int count, out int seed, out string error)
    {
        count = 0;
        seed = 1;
        error = "";
        if (args.Count < 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1)
        {
            error = "fuzz needs a payload count, a whole number of 1 or more";
            return false;
        }
        for (var i = 1; i < args.Count; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
            {
                i++;
                continue;
            }
            error = "unexpected fuzz argument '" + args[i] + "'";
            return false;
        }
        return true;
    }

    private sealed class FuzzRun
    {
        private readonly Random random;
        private readonly TextWriter output;
        /// <summary>
        /// One counter is handed to the first table and to any replacement, so its count covers the
        /// whole run.
        /// </summary>
        private readonly FrameLoopCatchCounter catches = new();
        private readonly IReadOnlyDictionary<string, string> samples = FuzzSamples.ByEvent();
        private readonly PayloadMutator mutator;
        private HeadlessTable table;
        private List<(string Event, Action<string?> Handler)> handlers;

        public FuzzRun(int seed, TextWriter output)
        {
            random = new Random(seed);
            this.output = output;
            table = HeadlessTable.Seated([catches]);
            handlers = Bindings(table);
            // The lambda reads the table field when it is called, so after Resync swaps the table
            // the mutator encrypts with the new table's cipher. A null result becomes an empty
            // payload.
            mutator = new PayloadMutator(random, (plain, key) => table.Client.Cipher.Encrypt(plain, key) ?? "");
        }

        public int Escaped { get; private set; }

        public int ResyncFailures { get; private set; }

        public int Resyncs { get; private set; }

        public int FrameLoopCatches => catches.Count;

        /// <summary>
        /// Adds up three separate kinds of failure; Run returns 1 if the sum is not zero.
        /// </summary>
        public int Failures => Escaped + ResyncFailures + FrameLoopCatches;

        public Dictionary<Mutation, int> ByMutation { get; } = [];

        public void Feed(int count)
        {
            var sampleList = samples.Values.ToList();
            for (var i = 1; i <= count; i++)
            {
                var (eventName, handler) = handlers[random.Next(handlers.Count)];
                // An event with a sample of its own gets it at least four times in five; otherwise
                // the sample is drawn from the whole set, so handlers also meet well-formed
                // records meant for other events. An event without one skips the Next(5) draw.
                var plain = samples.TryGetValue(eventName, out var own) && random.Next(5) != 0 ? own : sampleList[random.Next(sampleList.Count)];
                var mutation = mutator.Pick();
                ByMutation[mutation] = ByMutation.GetValueOrDefault(mutation) + 1;
                var cipher = table.Client.Cipher;
                // The key must suit the event, or even an Intact payload would reach the handler
                // as unreadable text.
                var key = FuzzSamples.OwnKeyEvents.Contains(eventName) ? SixSeatRecords.OwnKey : cipher.commonEncryptionDecryptionKey;
                var payload = mutator.Apply(mutation, plain, key, FuzzSamples.PlainEvents.Contains(eventName));
                try
                {
                    handler(payload);
                }
                catch (Exception ex)
                {
                    // Each escape is counted, but just the first ten are printed, so one broken
                    // handler cannot flood the output.
                    Escaped++;
                    if (Escaped <= 10)
                    {
                        output.WriteLine($"payload {i}: {eventName} ({mutation}) let {ex.GetType().Name} escape: {ex.Message}");
                    }
                }
                // Handlers can leave timed tasks behind; stepping the table lets those run amid
                // the traffic, where their failures reach the catch counter.
                if (i % 20 == 0)
                {
                    table.Step(0.05);
                }
                // With a count of 2500 this resyncs after payloads 1000, 2000 and 2500; with 2000
                // the last payload meets both conditions but resyncs once.
                if (i % ResyncEvery == 0 || i == count)
                {
                    Resync(i);
                }
            }
        }

        private void Resync(int at)
        {
            Resyncs++;
            var g = table.Client.GlobalParams;
            // Fatal events (auth error, cancel, completed game) end the link for good; lift that to test the restore.
            table.Client.ConnectionState.Reset(newGame: false);
            // Both resets come before the forced reconnection, and time is run between the steps
            // so that pending work can proceed before the record is sent and again before Check
            // looks.
            table.Client.TableState.Reset(newGame: false);
            table.Run(1.5);
            table.Client.SocketConnectionManager.ForcedReconnection(false);
            table.Run(0.2, 0.05);
            table.Send("reconnection", SixSeatRecords.MidTurn());
            table.Run(1.5);
            var problem = Check(table);
            if (problem == null)
            {
                return;
            }
            ResyncFailures++;
            output.WriteLine($"resync after payload {at} failed: {problem}");
            // A table that failed to restore is dropped so its state does not spoil later checks.
            // The handlers are bound to the old table's objects and must be rebuilt with it.
            table = HeadlessTable.Seated([catches]);
            handlers = Bindings(table);
        }

        /// <summary>
        /// Returns null when the table matches, else the first mismatch. The expected hand, turn,
        /// pile and seats must agree with the record from SixSeatRecords.MidTurn that Resync sends.
        /// </summary>
        private static string? Check(HeadlessTable t)
        {
            var g = t.Client.GlobalParams;
            if (t.Link.ReconnectionManager.isReconnectionHappening)
            {
                return "the restore is still running";
            }
            if (t.Link.Table.Groups.CardCount != 13)
            {
                return $"the hand holds {t.Link.Table.Groups.CardCount} cards";
            }
            if (g.Turn.currentTurnPlayerID != "player-3")
            {
                return "the turn is " + g.Turn.currentTurnPlayerID;
            }
            if (t.Link.Table.Cards.Pile.Views.Count != 40)
            {
                return $"the discard pile holds {t.Link.Table.Cards.Pile.Views.Count} cards";
            }
            if (t.Client.PlayersManager.allPlayers.Count != 6)
            {
                return $"{t.Client.PlayersManager.allPlayers.Count} seats";
            }
            return null;
        }

        private static List<(string, Action<string?>)> Bindings(HeadlessTable t)
        {
            var list = t.Link.ListnerManager.EventBindings().ToList();
            // The acknowledgement handler sits on the connection manager, not among the listener's
            // bindings, so it is added by hand to be fuzzed too.
            list.Add(("eventAcknowlegement", t.Client.SocketConnectionManager.OnAcknowledgment));
            return list;
        }
    }

    /// <summary>Counts failures that got past a handler or a timed task and were caught only by the frame loop.</summary>
    private sealed class FrameLoopCatchCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string tag, string text)
        {
            // Recognises failures by the wording of the log text and ignores level and tag. If the
            // client's messages change, these strings must follow, or the count stays at zero and
            // the run passes.
            if (text.Contains("timed task", StringComparison.Ordinal) || text.Contains("GameClient.cs::Run ", StringComparison.Ordinal))
            {
                Count++;
            }
        }
    }
}
