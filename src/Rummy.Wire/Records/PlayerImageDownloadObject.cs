namespace Rummy.Wire.Records;

/// <summary>Wire record <c>PlayerImageDownloadObject</c>; JSON keys are the field names.</summary>
public sealed class PlayerImageDownloadObject
{
    public string? playerID;
    public string? playerName;
    public string? imageUrl;
    public bool setImageWhendownloaded;
}
