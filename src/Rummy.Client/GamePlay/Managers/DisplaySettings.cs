namespace Rummy.Client.GamePlay.Managers;

/// <summary>The display settings the client asks its platform for at start; the platform applies what it can.</summary>
public sealed record DisplaySettings(bool NeverSleep, bool VSync, int TargetFrameRate, bool LandscapeOnly, bool MultiTouch);
