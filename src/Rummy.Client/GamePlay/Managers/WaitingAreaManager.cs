/*
 * Builds the waiting area's views once, then loops a four-second cycle over them while the area is
 * shown. Update drives it: when visibility changes it either resets the views and schedules the
 * cycle, or cancels everything. Each cycle kills leftover tweens, starts one chain for each
 * profile and one for the glass, and moves on to the next tip. A chain is a table of steps in
 * which the end of one step's move starts the next, so the chains keep time with each other only
 * because their moves last equally long.
 */
using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The search-for-players animation of the waiting area: two placeholder profiles travel the four stations in
/// opposite phase, fading out and back in with a new avatar, a magnifying glass sweeps over them and a tip line
/// cycles. It runs only while the area is shown: <see cref="Update"/> notices the area appearing or disappearing.
/// Every tween carries <see cref="TweenId"/> and every scheduled run belongs to this manager, so hiding the area
/// stops all of it at once and leaves the views where they are.
/// </summary>
public sealed class WaitingAreaManager
{
    public const string TweenId = "waitingAnimationTween";
    public const string CycleTaskName = "StartProfileAnimationAnimation";
    public const double FirstCycleDelay = 0.5;
    /// <summary>
    /// Matches the four moves of StepSeconds in each chain (4 x 1 s). A shorter interval would let
    /// the next cycle's kill cut off the last moves; a longer one would leave a pause.
    /// </summary>
    public const double CycleInterval = 4;
    public const double StepSeconds = 1;
    /// <summary>
    /// Longer than StepSeconds, so a reveal is still finishing for 0.2 s after its profile has
    /// reached the station.
    /// </summary>
    public const double RevealSeconds = 1.2;
    /// <summary>
    /// Used both for the reset and for the glass's last step, so each cycle ends at the angle where
    /// the next begins.
    /// </summary>
    public const float GlassStartRotation = 19;

    public static readonly IReadOnlyList<string> DefaultTips =
    [
        "A pure sequence is a must for a valid declaration",
        "Wild cards and jokers complete sets and impure sequences",
        "Drop early when your hand is weak to lose fewer points",
        "Arrange your cards into groups to see their points",
    ];

    private readonly View area;
    private readonly Tweens.TweenEngine tweens;
    private readonly Scheduler scheduler;
    private readonly Logger logger;
    private readonly Random rng;
    private readonly int maxAvatarNumber;
    /// <summary>
    /// The visibility last acted on, not the current one; Update compares the two to find a change.
    /// </summary>
    private bool shown;
    /// <summary>
    /// Not reset when the area is shown again, so an empty tip list is logged once for this
    /// manager, not once per cycle.
    /// </summary>
    private bool missingTipsLogged;

    /// <summary>
    /// Adds all views to the area but starts no animation. The avatar limit must be at least 2: it
    /// is not checked here, and a smaller one makes the first reveal throw.
    /// </summary>
    public WaitingAreaManager(View waitingArea, TweenEngine tweens, Scheduler scheduler, Logger logger,
        Random? rng = null, int maxAvatarNumber = 30, IReadOnlyList<string>? tips = null)
    {
        area = waitingArea;
        this.tweens = tweens;
        this.scheduler = scheduler;
        this.logger = logger;
        this.rng = rng ?? new Random();
        this.maxAvatarNumber = maxAvatarNumber;
        // Only null selects the default tips; an empty list is kept, and UpdateDynamicContent then
        // leaves the label alone.
        dynamicInfoContent = tips ?? DefaultTips;

        area.Add(new Label("findingPlayersTitleText", "Searching for players")
        {
            LocalPosition = new Vector2(640, 194),
            Size = new Vector2(600, 36),
            FontSize = 24,
            Bold = true,
        });
        profileTopPos = Station("profileTopPos", 640, 262);
        profileRightPos = Station("profileRightPos", 750, 314);
        profileBottomPos = Station("profileBottomPos", 640, 366);
        profileLeftPos = Station("profileLeftPos", 530, 314);
        magnifyingGlassTopPos = Station("magnifyingGlassTopPos", 652, 280);
        magnifyingGlassRightPos = Station("magnifyingGlassRightPos", 728, 324);
        magnifyingGlassBottomPos = Station("magnifyingGlassBottomPos", 652, 350);
        magnifyingGlassLeftPos = Station("magnifyingGlassLeftPos", 552, 324);
        searchablePlayer1GO = Profile("searchablePlayer1GO");
        searchablePlayer2GO = Profile("searchablePlayer2GO");
        magnifyingGlassImageGO = area.Add(new ImageView("magnifyingGlassImageGO", "UI/Ring")
        {
            AmbientMotion = true,
            Size = new Vector2(56, 56),
            Tint = new Color4(255, 214, 90),
        });
        // A child of the ring, so tweening the ring carries the handle along and it needs no tween
        // of its own.
        magnifyingGlassImageGO.Add(new ImageView("magnifyingGlassHandle")
        {
            LocalPosition = new Vector2(0, 44),
            Size = new Vector2(10, 34),
            CornerRadius = 5,
            Tint = new Color4(255, 214, 90),
        });
        dynamicInfoText = area.Add(new Label("dynamicInfoText")
        {
            LocalPosition = new Vector2(640, 612),
            Size = new Vector2(900, 34),
            FontSize = 22,
            Color = new Color4(230, 240, 232),
        });
        searchablePlayer1InitialAvatarSprite = AvatarName(1);
        searchablePlayer2InitialAvatarSprite = AvatarName(2);
    }

    public ImageView searchablePlayer1GO { get; }

    public ImageView searchablePlayer2GO { get; }

    public ImageView magnifyingGlassImageGO { get; }

    public Label dynamicInfoText { get; }

    public IReadOnlyList<string> dynamicInfoContent { get; }

    /// <summary>
    /// Read when the area appears, so a value set while it is showing is used from the next
    /// showing.
    /// </summary>
    public string searchablePlayer1InitialAvatarSprite { get; set; }

    public string searchablePlayer2InitialAvatarSprite { get; set; }

    public int currentDynamicContentIndex { get; private set; } = -1;

    public int? lastAvatarIdValue { get; private set; }

    /// <summary>
    /// Opacity of a faded profile, to be kept from 0 to 1 because it is scaled to a byte. Each fade
    /// reads it as it starts.
    /// </summary>
    public float fadeValue { get; set; } = 0.2f;

    public View profileLeftPos { get; }

    public View profileRightPos { get; }

    public View profileTopPos { get; }

    public View profileBottomPos { get; }

    public View magnifyingGlassLeftPos { get; }

    public View magnifyingGlassRightPos { get; }

    public View magnifyingGlassTopPos { get; }

    public View magnifyingGlassBottomPos { get; }

    /// <summary>Whether the animation is running (the area was shown and not hidden since).</summary>
    public bool IsRunning => shown;

    /// <summary>Per frame: starts the animation when the area has appeared, stops it when it has gone.</summary>
    public void Update()
    {
        var visible = area.ActiveInHierarchy;
        // Equal states mean nothing changed, so calling this each frame does not restart the
        // cycle. A hide and show between two calls goes unnoticed.
        if (visible == shown)
        {
            return;
        }
        if (visible)
        {
            OnShown();
        }
        else
        {
            OnHidden();
        }
    }

    /// <summary>The avatar image two levels down in a profile.</summary>
    public static ImageView AvatarOf(View profile) => (ImageView)profile.Children[0].Children[0];

    public void StartProfileAnimationAnimation()
    {
        // Must come before the chains start; otherwise a tween left from the previous cycle would
        // compete with the new ones for the same views.
        tweens.Kill(TweenId);
        SearchablePlayerOneProfileAnimation();
        SearchablePlayerTwoProfileAnimation();
        MagnifyingGlassAnimation();
        UpdateDynamicContent();
    }

    /// <summary>
    /// Starts faded at the top and goes right, bottom, left, top, revealed on the way to the sides.
    /// The last step has no station: it reveals the profile in place.
    /// </summary>
    public void SearchablePlayerOneProfileAnimation() => RunProfileChain(searchablePlayer1GO,
        [(true, profileRightPos), (false, profileBottomPos), (true, profileLeftPos), (false, profileTopPos), (true, null)], 0);

    /// <summary>
    /// Runs half a lap ahead in the same direction: while the first profile goes from top to right,
    /// this one goes from bottom to left, with fade and reveal swapped.
    /// </summary>
    public void SearchablePlayerTwoProfileAnimation() => RunProfileChain(searchablePlayer2GO,
        [(false, profileLeftPos), (true, profileTopPos), (false, profileRightPos), (true, profileBottomPos), (false, null)], 0);

    /// <summary>
    /// Circles against the profiles: right, top, left, then back to the bottom where it started, so
    /// the next cycle joins without a jump.
    /// </summary>
    public void MagnifyingGlassAnimation() => RunGlassChain(
        [(50f, magnifyingGlassRightPos, 0.1f), (0f, magnifyingGlassTopPos, 0f), (-40f, magnifyingGlassLeftPos, -0.1f), (GlassStartRotation, magnifyingGlassBottomPos, 0f)], 0);

    public void FadePlayer(View profile) => TweenProfileAlpha(profile, fadeValue, StepSeconds);

    public void DeFadePlayer(View profile)
    {
        // The image is swapped before the tint starts to rise, so the change happens while the
        // profile is still faded.
        AvatarOf(profile).ImageName = AvatarName(GetRandomPlayerAvatarImage(1, maxAvatarNumber));
        TweenProfileAlpha(profile, 1f, RevealSeconds);
    }

    public void UpdateDynamicContent()
    {
        if (dynamicInfoContent.Count == 0)
        {
            if (!missingTipsLogged)
            {
                logger.LogError("the waiting area has no tips to show");
                missingTipsLogged = true;
            }
            return;
        }
        // From -1 the first call gives 0; with four tips, index 3 gives (3 + 1) % 4 = 0 and the
        // list starts over.
        currentDynamicContentIndex = (currentDynamicContentIndex + 1) % dynamicInfoContent.Count;
        dynamicInfoText.Text = dynamicInfoContent[currentDynamicContentIndex];
    }

    /// <summary>A uniform number from <paramref name="min"/> to <paramref name="max"/>, never the one drawn last.</summary>
    public int GetRandomPlayerAvatarImage(int min, int max)
    {
        // With a single value the loop below could never end once that value had been drawn.
        if (max - min <= 0)
        {
            throw new ArgumentException("Range must include at least two distinct values.");
        }
        int value;
        do
        {
            // The upper bound of Next is exclusive, hence max + 1. A null last value equals no
            // number, so the first draw is accepted at once.
            value = rng.Next(min, max + 1);
        }
        while (value == lastAvatarIdValue);
        lastAvatarIdValue = value;
        return value;
    }

    private void OnShown()
    {
        shown = true;
        currentDynamicContentIndex = -1;
        lastAvatarIdValue = null;
        // A hide can stop the views anywhere on their way, so each showing puts them back where
        // the first step of their chains expects them.
        searchablePlayer1GO.LocalPosition = profileTopPos.LocalPosition;
        searchablePlayer2GO.LocalPosition = profileBottomPos.LocalPosition;
        magnifyingGlassImageGO.LocalPosition = magnifyingGlassBottomPos.LocalPosition;
        magnifyingGlassImageGO.Rotation = GlassStartRotation;
        AvatarOf(searchablePlayer1GO).ImageName = searchablePlayer1InitialAvatarSprite;
        AvatarOf(searchablePlayer2GO).ImageName = searchablePlayer2InitialAvatarSprite;
        SetProfileAlpha(searchablePlayer1GO, fadeValue);
        SetProfileAlpha(searchablePlayer2GO, 1f);
        // Tip 0 without moving the index: the first cycle shows it again, so it stays up 4.5 seconds.
        if (dynamicInfoContent.Count > 0)
        {
            dynamicInfoText.Text = dynamicInfoContent[0];
        }
        scheduler.After(FirstCycleDelay, () =>
        {
            StartProfileAnimationAnimation();
            // Scheduled from inside the delayed run, so the repeats count from the first cycle:
            // runs come at 0.5, 4.5, 8.5 seconds and so on.
            scheduler.Every(CycleInterval, StartProfileAnimationAnimation, CycleTaskName, this);
        }, CycleTaskName, this);
    }

    private void OnHidden()
    {
        shown = false;
        // Also cancels the opening delay, so an area hidden within its first half second does not
        // start a cycle afterwards.
        scheduler.StopOwner(this);
        tweens.Kill(TweenId);
    }

    /// <summary>
    /// Starts the step's fade and move together; only the move's completion calls this again with
    /// the next index. A step without a station therefore ends the chain.
    /// </summary>
    private void RunProfileChain(ImageView profile, (bool Reveal, View? Station)[] steps, int index)
    {
        if (index >= steps.Length)
        {
            return;
        }
        var (reveal, station) = steps[index];
        if (reveal)
        {
            DeFadePlayer(profile);
        }
        else
        {
            FadePlayer(profile);
        }
        if (station is not null)
        {
            // The station is read now, as the step starts, so a moved station changes only the steps still to come.
            tweens.MoveLocal(profile, station.LocalPosition, StepSeconds).SetId(TweenId)
                .OnComplete(() => RunProfileChain(profile, steps, index + 1));
        }
    }

    private void RunGlassChain((float Rotation, View Station, float ShiftX)[] steps, int index)
    {
        if (index >= steps.Length)
        {
            return;
        }
        var (rotation, station, shift) = steps[index];
        // Turn and move last equally long, so the move alone carries the chain on.
        tweens.Rotate(magnifyingGlassImageGO, rotation, StepSeconds).SetId(TweenId);
        tweens.MoveLocal(magnifyingGlassImageGO, station.LocalPosition + new Vector2(shift, 0), StepSeconds).SetId(TweenId)
            .OnComplete(() => RunGlassChain(steps, index + 1));
    }

    private void TweenProfileAlpha(View profile, float alpha, double seconds)
    {
        // Scales opacity to a byte: 0.2 gives 51 and 1 gives 255. Frame and avatar get the same
        // target so they fade as one.
        var target = Color4.White.WithAlpha((byte)MathF.Round(alpha * 255));
        tweens.Tint(profile, target, seconds).SetId(TweenId);
        tweens.Tint(AvatarOf(profile), target, seconds).SetId(TweenId);
    }

    /// <summary>
    /// Sets at once what TweenProfileAlpha reaches over time, for the reset before the first cycle.
    /// </summary>
    private static void SetProfileAlpha(View profile, float alpha)
    {
        var tint = Color4.White.WithAlpha((byte)MathF.Round(alpha * 255));
        profile.Tint = tint;
        AvatarOf(profile).Tint = tint;
    }

    private View Station(string name, float x, float y) =>
        area.Add(new View(name) { LocalPosition = new Vector2(x, y), Size = new Vector2(8, 8) });

    /// <summary>
    /// Nests frame, mask and avatar. AvatarOf finds the avatar by taking the first child twice, so
    /// a view added ahead of either would break it.
    /// </summary>
    private ImageView Profile(string name)
    {
        var frame = area.Add(new ImageView(name, "UI/Circle") { Size = new Vector2(96, 96), AmbientMotion = true });
        var holder = frame.Add(new View(name + "Mask") { Size = new Vector2(84, 84) });
        holder.Add(new ImageView(name + "Avatar") { Size = new Vector2(84, 84), CornerRadius = 42 });
        return frame;
    }

    private static string AvatarName(int number) => "Avatars/avatar" + number;
}
