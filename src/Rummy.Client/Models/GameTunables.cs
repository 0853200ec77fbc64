using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.Models;

/// <summary>
/// The tunable constants of one table client: times, scales, colours, limits, heartbeat thresholds and texts. Fixed
/// for the client's life; a reset leaves them alone.
/// </summary>
public sealed record GameTunables
{
    public const int DefaultMaxGroupCount = 6;

    // Turn timer
    public Color4 playerTimerInitialColor { get; init; } = Color4.FromHex("1DFF4EFF");
    public Color4 playerTimerForegroundInitialColor { get; init; } = Color4.FromHex("0A601D82");
    public Color4 loaderFirstCheckpointColor { get; init; } = Color4.FromHex("FFD914FF");
    public Color4 loaderSecondCheckpointColor { get; init; } = Color4.FromHex("FF7A00FF");
    public Color4 loaderThirdCheckpointColor { get; init; } = Color4.FromHex("FF0D0DFF");

    /// <summary>Percentages of the turn left at which the gauge turns yellow, orange and red.</summary>
    public IReadOnlyList<float> colorChangingCheckPointsPercentage { get; init; } = [80, 60, 45];

    public float timerUpdatedSoundPitch { get; init; } = 0.5f;

    // Cards and groups
    public bool getDoubleCardsInDeck { get; init; } = true;
    public int minimumCardsToCreateGroup { get; init; } = 2;
    public Vector3 opponentCardInstantiationScale { get; init; } = new(0.3f, 0.4f, 0.1f);
    public Vector3 cardInstantiationScale { get; init; } = new(0.9f, 0.9f, 0.9f);
    public Vector3 cardInstantiationAutoplayScale { get; init; } = new(0.7f, 0.8f, 0.9f);
    public Vector3 cardGroupPlacingScale { get; init; } = new(1, 1, 1);
    public Color4 selectedCardColor { get; init; } = Color4.FromHex("BEBEBEFF");
    public Color4 deselectedCardColor { get; init; } = Color4.FromHex("FFFFFFFF");
    public float cardInitialAnimationRotationTime { get; init; } = 0.1f;
    public float cardInitialAnimationMovingTime { get; init; } = 0.8f;
    public float cardInitialAnimationScalingTime { get; init; } = 0.6f;
    public float cardRotationTime { get; init; } = 0.1f;
    public float cardDiscardingTime { get; init; } = 0.1f;
    public float layoutGroupSpacing { get; init; } = 5;

    /// <summary>Picking and discarding are off when fewer seconds than this are left of the own turn.</summary>
    public int cardPickDropDisableTime { get; init; } = 3;

    /// <summary>Seconds at the start of each own turn during which picking and discarding stay off.</summary>
    public float cardInitialPickDisableTimeDuration { get; init; } = 0.5f;

    // Panels and notifications
    public float panelOpeningTime { get; init; } = 0.3f;
    public float panelClosingTime { get; init; } = 0.2f;
    public float sliderPanelOpeningTime { get; init; } = 0.5f;
    public float sliderPanelClosingTime { get; init; } = 0.2f;
    public float notificationPanelSlideInTime { get; init; } = 0.3f;
    public float notificationPanelSlideOutTime { get; init; } = 0.2f;
    public float bigNotificationPanelDisplayTime { get; init; } = 15;
    public float notificationSidebarDisplayTime { get; init; } = 2;
    public float blinkingFadingTime { get; init; } = 1;
    public float blinkingDefadingTime { get; init; } = 1;

    // Heartbeat and connection quality
    public int averageResponseTimeCount { get; init; } = 5;
    public float greenPingMaxVal { get; init; } = 100;
    public float redPingMaxVal { get; init; } = 200;
    public float maxPingValue { get; init; } = 550;

    // Texts
    public string GROUPS_CREATION_MAX_LIMIT_STRING { get; init; } = "You can assemble only " + DefaultMaxGroupCount + " groups*";
}
