namespace Rummy.Client.Views.Behaviours;

/// <summary>
/// Closes a panel when its backdrop is pressed. Presses on the panel's content stop at a
/// <see cref="ChildClickHandler"/> and never reach the backdrop.
/// </summary>
public sealed class ParentClickHandler : IDisposable
{
    private readonly View view;
    private readonly Action<View> closePanel;

    /// <param name="view">The backdrop, which is also the panel that closes.</param>
    /// <param name="closePanel">The panel owner's close operation.</param>
    public ParentClickHandler(View view, Action<View> closePanel)
    {
        this.view = view;
        this.closePanel = closePanel;
        view.Pressed += OnPressed;
    }

    public void Dispose() => view.Pressed -= OnPressed;

    private void OnPressed(View pressed, PointerEvent e) => closePanel(view);
}
