using Rummy.Client.Platform;

namespace Rummy.Client.Views.Behaviours;

/// <summary>Hides a view for a tenth of a second and shows it again, so its layout is computed afresh.</summary>
public sealed class UIElementForceUpdator
{
    public const double HiddenSeconds = 0.1;

    private readonly Scheduler scheduler;

    public UIElementForceUpdator(View updatableObject, Scheduler scheduler)
    {
        UpdatableObject = updatableObject;
        this.scheduler = scheduler;
    }

    public View UpdatableObject { get; }

    /// <summary>Runs when the view that carries this behaviour starts.</summary>
    public ScheduledTask Start()
    {
        UpdatableObject.Visible = false;
        return scheduler.After(HiddenSeconds, () => UpdatableObject.Visible = true, nameof(UIElementForceUpdator), this);
    }
}
