using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Platform;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// Fades panels in and out on the scheduler: the backdrop's alpha, the box's scale (or its slide for slider panels),
/// with the shared opening and closing times. A new animation of a panel replaces its running one.
/// </summary>
public sealed class PanelAnimator
{
    private const float StartScale = 0.9f;
    private const float SlideDistance = 420;

    private readonly GlobalParams globalParams;
    private readonly FrameAnimations animations;
    private readonly Dictionary<ModalPanel, Vector2> boxRest = new();

    public PanelAnimator(GlobalParams globalParams, Scheduler scheduler)
    {
        this.globalParams = globalParams;
        animations = new FrameAnimations(scheduler);
    }

    public void Show(ModalPanel panel)
    {
        panel.View.Visible = true;
        var duration = PresentationServices.Seconds(panel.Slides ? globalParams.Options.sliderPanelOpeningTime : globalParams.Options.panelOpeningTime);
        animations.Start(panel, duration, k => Apply(panel, k));
    }

    public void Hide(ModalPanel panel)
    {
        var duration = PresentationServices.Seconds(panel.Slides ? globalParams.Options.sliderPanelClosingTime : globalParams.Options.panelClosingTime);
        animations.Start(panel, duration, k => Apply(panel, 1 - k), () => HideNow(panel));
    }

    /// <summary>Hides the panel at once, stopping its animation.</summary>
    public void HideNow(ModalPanel panel)
    {
        animations.Stop(panel);
        Apply(panel, 1);
        panel.View.Visible = false;
    }

    private void Apply(ModalPanel panel, float shown)
    {
        panel.View.Alpha = shown;
        if (panel.Box is not { } box)
        {
            return;
        }
        if (!boxRest.TryGetValue(panel, out var rest))
        {
            rest = box.LocalPosition;
            boxRest[panel] = rest;
        }
        if (panel.Slides)
        {
            box.LocalPosition = rest + new Vector2((1 - shown) * SlideDistance, 0);
        }
        else
        {
            box.Scale = new Vector2(StartScale + (1 - StartScale) * shown);
        }
    }
}
