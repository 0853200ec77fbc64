namespace Rummy.Client.Views;

/// <summary>An on/off switch. A click flips <see cref="IsOn"/> and raises <see cref="Changed"/>.</summary>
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
}
