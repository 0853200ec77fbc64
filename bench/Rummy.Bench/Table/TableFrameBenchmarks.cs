using BenchmarkDotNet.Attributes;
using Rummy.Client.Models;

namespace Rummy.Bench.Table;

/// <summary>
/// A frame of a six-seat table in the own turn while the picked card flies into a new last group (the turn timer
/// running, the flight's tween in progress, the renderer's walk over the view tree without drawing), and the
/// server's judgement "myCardsPointsAndGroup" of the 14-card hand applied from its cipher text.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmarks
{
    private const double FrameSeconds = 1 / 60.0;

    // Six frames (0.1 s) replayed over and over stay inside the pick's 0.3 s flight.
    private const int FramesPerReplay = 6;

    private readonly DrawListWalk walk = new();
    private MidTurnTable table = null!;
    private GlobalParams globals = null!;
    private double replayStart;
    private int frame;
    private string judgement = null!;
    private string[] rearrangements = null!;
    private int next;

    [GlobalSetup(Targets = [nameof(Frame), nameof(Update), nameof(ViewTreeWalk)])]
    public void SetupFlight()
    {
        table = MidTurnTable.AtOwnTurn();
        globals = table.Client.GlobalParams;
        table.PressClosedDeck();
        table.Step();
        replayStart = table.Clock.SecondsSinceStart;
        for (var i = 0; i < 3 * FramesPerReplay; i++)
        {
            Frame();
        }
        table.Require(globals.HandMotion.isCardMoving && globals.Turn.timerIsRunning, "a replayed frame with the flight and the turn timer running");
    }

    [GlobalSetup(Targets = [nameof(ApplyJudgement), nameof(ApplyRearrangingJudgement)])]
    public void SetupPickedHand()
    {
        table = MidTurnTable.AtOwnTurn();
        table.PressClosedDeck();
        table.LandPick();
        var judged = table.JudgementOfCurrentHand(points: 38);
        judgement = table.Seal(judged);
        rearrangements = [table.Seal(MidTurnTable.WithLastCardMovedFirst(judged)), judgement];

        var groups = table.Client.GroupManager;
        var builds = groups.CreateAllGroupsCalls;
        ApplyJudgement();
        ApplyJudgement();
        table.Require(groups.CreateAllGroupsCalls == builds, "a judgement that agrees with the hand (no rebuild)");
        ApplyRearrangingJudgement();
        ApplyRearrangingJudgement();
        table.Require(groups.CreateAllGroupsCalls == builds + 2 && groups.CardCount == 14, "a rebuild of the 14 cards on every rearranging judgement");
    }

    /// <summary>One frame as the window runs it: the client's update, then the walk that collects what to draw.</summary>
    [Benchmark]
    public int Frame()
    {
        NextFrameTime();
        table.Client.Update();
        return walk.Collect(table.Client.Root);
    }

    [Benchmark]
    public void Update()
    {
        NextFrameTime();
        table.Client.Update();
    }

    [Benchmark]
    public int ViewTreeWalk() => walk.Collect(table.Client.Root);

    /// <summary>The judgement agrees with the hand: statuses, scores and points are set on the groups.</summary>
    [Benchmark]
    public void ApplyJudgement() => table.Client.ServerLink.ListnerManager.Hand.MyGroupsData(judgement);

    /// <summary>Each judgement places one card elsewhere than the hand has it: the hand is rebuilt from it.</summary>
    [Benchmark]
    public void ApplyRearrangingJudgement()
    {
        table.Client.ServerLink.ListnerManager.Hand.MyGroupsData(rearrangements[next]);
        next ^= 1;
    }

    private void NextFrameTime()
    {
        if (++frame < FramesPerReplay)
        {
            table.Clock.Advance(FrameSeconds);
            return;
        }
        // Back to the replay's start; the turn's deadline gives the timer its time back with the clock.
        frame = 0;
        table.Clock.Set(replayStart);
    }
}
