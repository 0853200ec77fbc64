namespace Rummy.Server.Tables;

/// <summary>Writes a record as JSON and encrypts it with a player's own key (for a field nested in a payload).</summary>
public interface IPayloadSealer
{
    /// <summary>The record's JSON, encrypted with <paramref name="ownKey"/>, as Base64 text.</summary>
    string SealForPlayer(object record, string ownKey);
}
