/*
 * Checks AudioManager's rules on which sounds play, on which channel and at what pitch. The
 * manager looks up a sound record by name and sends commands to an output; here that is a
 * RecordingAudioOutput, whose calls and channel states the tests read back. The sound switch and
 * the turn phase come from the shared GlobalParams, which a test may change between calls. xUnit
 * creates the class anew for each case, so globals, output and log start fresh.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using SoundRecord = Rummy.Client.Models.Sound;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Sound;

public class AudioManagerTests
{
    private readonly GlobalParams globals = new(new GlobalParamsSettings());
    private readonly RecordingAudioOutput output = new();
    private readonly MemoryLogSink log = new();

    private AudioManager Create(IEnumerable<SoundRecord>? sounds = null)
    {
        // Logging is switched on because some tests assert on the lines written.
        var logger = new Logger([log]) { EnableLogs = true };
        return new AudioManager(globals, sounds, output, logger);
    }

    /// <summary>
    /// Names are case-sensitive, so "cardpick" is unknown, and the background sound is refused by
    /// Play even with sound on.
    /// </summary>
    [Theory]
    [InlineData(true, "CardPick", true)]
    [InlineData(false, "CardPick", false)]
    [InlineData(true, AudioManager.BackgroundSound, false)]
    [InlineData(true, "NoSuchSound", false)]
    [InlineData(true, "cardpick", false)]
    public void Play_starts_only_known_sounds_while_sound_is_on(bool soundOn, string name, bool heard)
    {
        globals.isSoundOn = soundOn;
        // The background record is added so that its refusal can't be explained by a missing
        // entry.
        var table = SoundTable.Create().Append(new SoundRecord { soundName = AudioManager.BackgroundSound, audioClip = "pad" });
        var audio = Create(table);

        audio.Play(name);

        Assert.Equal(heard, output.Calls.Any(c => c.StartsWith("play ", StringComparison.Ordinal)));
        Assert.Equal(heard, audio.PlayedSounds.Contains(name));
    }

    [Fact]
    public void Stop_works_with_sound_off()
    {
        var audio = Create();
        audio.Play(SoundTable.Timer);
        // Switched off only after the timer has started: turning sound off must not leave a
        // playing sound that can't be stopped.
        globals.isSoundOn = false;

        audio.Stop(SoundTable.Timer);

        Assert.False(output.Channels[SoundTable.TimerChannel].Playing);
        Assert.Null(audio.PlayingOnChannelOf(SoundTable.Timer));
        Assert.Equal([SoundTable.Timer], audio.StoppedSounds);
    }

    [Fact]
    public void Sounds_on_the_shared_channel_replace_each_other_and_leave_other_channels_alone()
    {
        var audio = Create();
        audio.Play(SoundTable.Timer);

        audio.Play(SoundTable.CardPick);
        audio.Play(SoundTable.CardDiscard);

        Assert.Equal(SoundTable.CardDiscard, output.Channels[AudioManager.SharedChannel].Clip);
        // The lookup goes from name to channel and then to its clip, so asking for CardPick yields
        // the CardDiscard that replaced it.
        Assert.Equal(SoundTable.CardDiscard, audio.ClipOnChannelOf(SoundTable.CardPick));
        Assert.True(output.Channels[SoundTable.TimerChannel].Playing);

        // Stop acts on the channel, so naming CardPick silences CardDiscard there, while the timer
        // on its own channel plays on.
        audio.Stop(SoundTable.CardPick);
        Assert.False(output.Channels[AudioManager.SharedChannel].Playing);
        Assert.True(output.Channels[SoundTable.TimerChannel].Playing);
    }

    /// <summary>
    /// The changed pitch of 0.5 outlives Stop. The next Play keeps it in the second phase, and
    /// otherwise returns to the record's 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void Timer_keeps_its_raised_pitch_only_during_the_second_turn_phase(bool secondPhase, float expectedPitch)
    {
        var audio = Create();
        audio.Play(SoundTable.Timer);
        audio.ChangePitch(SoundTable.Timer, 0.5f);
        audio.Stop(SoundTable.Timer);
        globals.playerFirstTimerFinish = secondPhase;

        audio.Play(SoundTable.Timer);

        Assert.Equal(expectedPitch, output.Channels[SoundTable.TimerChannel].Pitch);
        Assert.Equal(expectedPitch, audio.CurrentPitch(SoundTable.Timer));
    }

    [Fact]
    public void Other_sounds_take_their_record_pitch_even_during_the_second_turn_phase()
    {
        var audio = Create();
        globals.playerFirstTimerFinish = true;
        // The change is made before Play and during the second phase, the one case where the timer
        // would keep it; other sounds go back to 1.
        audio.ChangePitch(SoundTable.CardPick, 1.5f);

        audio.Play(SoundTable.CardPick);

        Assert.Equal(1f, output.Channels[AudioManager.SharedChannel].Pitch);
    }

    [Fact]
    public void ChangePitch_reaches_a_playing_channel()
    {
        var audio = Create();
        audio.Play(SoundTable.Timer);

        // The timer is already playing, so the new pitch has to be sent to its channel at once and
        // not wait for the next Play.
        audio.ChangePitch(SoundTable.Timer, 0.5f);

        Assert.Equal(0.5f, output.Channels[SoundTable.TimerChannel].Pitch);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for zero or less lets it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void An_impossible_pitch_is_logged_and_ignored(float pitch)
    {
        var audio = Create();

        audio.ChangePitch(SoundTable.Timer, pitch);

        Assert.Equal(1f, audio.CurrentPitch(SoundTable.Timer));
        // The refused value must not reach the output either, as keeping the stored pitch at 1
        // would not show that.
        Assert.DoesNotContain(output.Calls, c => c.StartsWith("pitch", StringComparison.Ordinal));
        Assert.True(log.Contains("pitch"));
    }

    [Fact]
    public void Unknown_names_are_ignored_by_every_operation_and_logged_once()
    {
        var audio = Create();

        audio.Play("Fanfare");
        audio.Stop("Fanfare");
        audio.ChangePitch("Fanfare", 2f);
        // A null name has to be ignored like an unknown one and not throw from the lookup.
        audio.Play(null!);
        audio.PlayBackgroundSound();

        Assert.Empty(output.Calls);
        Assert.Empty(audio.PlayedSounds);
        Assert.Empty(audio.StoppedSounds);
        // "Fanfare" is used three times but logged once, so a sound requested over and over can't
        // flood the log.
        Assert.Single(log.Lines, l => l.Text.Contains("'Fanfare'", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_sends_the_record_volume_and_loop_flag()
    {
        // Every value differs from the usual ones, so a field that was dropped or swapped on the
        // way to the output shows up.
        var audio = Create([new SoundRecord { soundName = "Pad", audioClip = "padClip", audioSource = "ambience", volume = 0.25f, pitch = 0.8f, loop = true }]);

        audio.Play("Pad");

        Assert.Equal(new RecordingAudioOutput.ChannelState("padClip", 0.25f, 0.8f, true, true), output.Channels["ambience"]);
    }

    /// <summary>
    /// Lists literal names beside the GlobalParams constants, so a constant that drifts from the
    /// table fails here.
    /// </summary>
    public static TheoryData<string> NamesTheGamePlays => new()
    {
        "ButtonClickSound", "Timer", "Alarm", "MyTurnSound", "ErrorNotification", "CardSelect", "CardPick",
        "CardDiscard", "GroupCreationSound", "CardAnimationSound", "TossSound", "WaitingSound", "GameStart",
        "RoundOver", "GameOver", GlobalParams.TIMER_SOUND, GlobalParams.TIMER_ALEART_SOUND, GlobalParams.CARD_PICK_SOUND,
        GlobalParams.CARD_DISCARD_SOUND, GlobalParams.CARD_SELECT_SOUND, GlobalParams.ERROR_NOTIFICATION_SOUND,
    };

    [Theory]
    [MemberData(nameof(NamesTheGamePlays))]
    public void The_shipped_table_plays_every_name_the_game_uses_with_a_clip_the_desktop_makes(string name)
    {
        var audio = Create();

        audio.Play(name);

        var call = Assert.Single(output.Calls);
        // A call reads "play", channel, clip, separated by spaces, so index 2 is the clip. This
        // relies on channel names without spaces.
        Assert.Contains(call.Split(' ')[2], SoundTable.ClipNames);
    }

    [Fact]
    public void Each_client_gets_its_own_table()
    {
        var first = SoundTable.Create();
        // Silences a record in one table; a second Create must not see it, or one client could
        // change another's sounds.
        first[0].volume = 0f;

        Assert.NotEqual(0f, SoundTable.Create()[0].volume);
    }

    [Fact]
    public void The_client_plays_through_the_output_it_was_given()
    {
        var client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = new ManualClock(),
            Host = new Rummy.Client.Launch.RecordingHostBridge(null),
            Audio = output,
        });

        client.AudioManager.Play(SoundTable.MyTurn);

        Assert.Equal($"play {AudioManager.SharedChannel} {SoundTable.MyTurn}", Assert.Single(output.Calls));
    }
}
