using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The tutorial's guide: a picture in a loader ring with a heading and a text. It punches in each time it becomes
/// visible; <see cref="RunInspectorTimer"/> empties the ring over a given time.
/// </summary>
public sealed class Instructor
{
    private readonly Scheduler scheduler;
    private readonly AnimationController punch;
    private bool shown;

    public Instructor(View instructorGO, Scheduler scheduler, TweenEngine tweens)
    {
        this.InstructorGO = instructorGO;
        this.scheduler = scheduler;
        punch = new AnimationController(instructorGO, tweens, scheduler) { animationType = AnimationType.doPunch };
        loader = instructorGO.Add(new ImageView("instructorLoader", "SeatTimerRing")
        {
            Size = new Vector2(112, 112),
            LocalPosition = new Vector2(0, -40),
            Fill = ImageFill.Radial,
            FillAmount = 1,
        });
        instructorGO.Add(new ImageView("instructorPicture", "Avatars/avatar5")
        {
            Size = new Vector2(96, 96),
            LocalPosition = loader.LocalPosition,
            CornerRadius = 48,
        });
        heading = instructorGO.Add(new Label("instructorHeading", "Your guide")
        {
            Size = new Vector2(200, 28),
            LocalPosition = new Vector2(0, 38),
            FontSize = 20,
            Bold = true,
            Color = Panels.PanelStyle.TitleText,
        });
        content = instructorGO.Add(new Label("instructorContent", "Follow the steps, then press Next.")
        {
            Size = new Vector2(200, 60),
            LocalPosition = new Vector2(0, 84),
            FontSize = Panels.PanelStyle.CaptionSize,
            Color = Panels.PanelStyle.MutedText,
            AutoShrink = false,
        });
    }

    public View InstructorGO { get; }

    /// <summary>The ring whose fill shows the time left.</summary>
    public ImageView loader { get; }

    public Label heading { get; }

    public Label content { get; }

    public bool isDisplayingContent { get; private set; }

    public bool isTimerRunning { get; private set; }

    public float currentLeftLoaderTime { get; private set; }

    /// <summary>Per frame: the guide punches in when it has just become visible.</summary>
    public void Update()
    {
        var visible = InstructorGO.ActiveInHierarchy;
        if (visible && !shown)
        {
            punch.Play();
        }
        shown = visible;
    }

    /// <summary>
    /// Fills the ring and empties it over <paramref name="loaderTime"/> seconds, frame by frame; a time of 0 or less
    /// (or not a number) empties it at once. The heading and content texts are kept, not shown. A new run replaces one
    /// still going.
    /// </summary>
    public ScheduledTask RunInspectorTimer(float loaderTime, string headingText, string contentText)
    {
        _ = headingText;
        _ = contentText;
        scheduler.Stop(nameof(RunInspectorTimer));
        var total = float.IsFinite(loaderTime) && loaderTime > 0 ? loaderTime : 0;
        isDisplayingContent = true;
        isTimerRunning = true;
        currentLeftLoaderTime = total;
        loader.FillAmount = total > 0 ? 1 : 0;
        return scheduler.Start(LoaderSteps(total), nameof(RunInspectorTimer), this);
    }

    private IEnumerable<Wait> LoaderSteps(float total)
    {
        var last = scheduler.Now;
        while (loader.FillAmount > 0)
        {
            yield return Wait.NextFrame;
            var now = scheduler.Now;
            currentLeftLoaderTime = (float)Math.Max(0, currentLeftLoaderTime - (now - last));
            last = now;
            loader.FillAmount = currentLeftLoaderTime / total;
        }
        isTimerRunning = false;
        isDisplayingContent = false;
    }
}
