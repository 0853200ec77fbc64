namespace Rummy.Client.Views;

/// <summary>
/// An on/off switch. A click flips <see cref="IsOn"/> and raises <see cref="Changed"/>. While on it is drawn in
/// <see cref="OnTint"/> (or with <see cref="OnImageName"/>), while off in <see cref="View.Tint"/>.
/// </summary>
public class ToggleView : ButtonView
{
    private bool isOn;

    public ToggleView(string name, string caption = "", bool isOn = false)
        : base(name, caption)
    {
        this.isOn = isOn;
        Clicked += (_, _) =>
        {
            if (Interactable)
            {
                IsOn = !IsOn;
            }
        };
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            isOn = value;
            Changed?.Invoke(this, value);
        }
    }

    /// <summary>Sets the state without raising <see cref="Changed"/> (restoring a saved preference).</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public event Action<ToggleView, bool>? Changed;

    /// <summary>Image drawn while on; <see cref="ImageView.ImageName"/> is drawn while off.</summary>
    public string? OnImageName { get; set; }

    /// <summary>Draws an on/off switch at the right end as well, so the state shows by position and not only by colour.</summary>
    public bool ShowsSwitch { get; set; }

    /// <summary>The colour while on; null draws <see cref="View.Tint"/> in both states.</summary>
    public Color4? OnTint { get; set; } = ViewTheme.ToggleOnFill;

    protected override Color4 StateTint => IsOn && OnTint is { } on ? on : Tint;
}
