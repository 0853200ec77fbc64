namespace Rummy.Client.Platform;

/// <summary>The keyboard keys the client acts on.</summary>
public enum Key
{
    /// <summary>Closes the top panel where closing is allowed.</summary>
    Escape,

    /// <summary>Confirms the default button of the top panel.</summary>
    Enter,
}
