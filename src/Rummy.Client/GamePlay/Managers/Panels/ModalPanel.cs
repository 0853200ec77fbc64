using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// A modal panel: a full-screen backdrop that swallows the pointer, usually with a box holding a title, a body text
/// and buttons. <see cref="IsOpen"/> is the logical state; the view stays visible while its closing animation runs.
/// </summary>
public sealed class ModalPanel
{
    public ModalPanel(View view, View? box = null, Label? title = null, Label? body = null)
    {
        View = view;
        Box = box;
        Title = title;
        Body = body;
    }

    /// <summary>The backdrop; its name is the panel's name.</summary>
    public View View { get; }

    /// <summary>The part that scales in when the panel opens.</summary>
    public View? Box { get; }

    public Label? Title { get; }

    public Label? Body { get; }

    public string Name => View.Name;

    public bool IsOpen { get; internal set; }

    /// <summary>Comes back when a panel that replaced it closes (the scoreboard with its countdown).</summary>
    public bool Restorable { get; init; }

    /// <summary>Opens and closes with the slider times, sliding in from the right.</summary>
    public bool Slides { get; init; }

    /// <summary>The shared open flag this panel keeps true while it is open.</summary>
    public Action<bool>? Flag { get; set; }

    /// <summary>What Escape does; returns false when the panel may not be closed now. None: never closable.</summary>
    public Func<bool>? Dismiss { get; set; }

    /// <summary>The button Enter presses.</summary>
    public ButtonView? DefaultButton { get; set; }

    /// <summary>What Enter does when the default button depends on the panel's state; wins over <see cref="DefaultButton"/>.</summary>
    public Action? Confirm { get; set; }
}
