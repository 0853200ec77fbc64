namespace Rummy.Server.Security;

/// <summary>The outcome of checking an auth token.</summary>
public enum AuthTokenCheck
{
    Valid,
    Malformed,
    BadSignature,
    Expired,
    WrongPlayer,
    WrongRoom,
}
