namespace Rummy.Server.Tables;

/// <summary>How an outgoing payload is protected.</summary>
public enum PayloadKey
{
    /// <summary>Encrypted with the key every client shares.</summary>
    Common,

    /// <summary>Encrypted with the receiving player's own key.</summary>
    Own,

    /// <summary>Sent as it is (plain JSON or a bare text).</summary>
    Plain,
}
