namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The two card view shapes.</summary>
public enum CardTemplate
{
    /// <summary>A hand or table card: face with wild mark, back, shadow, hit box.</summary>
    Full,

    /// <summary>A discard-pile card: one image that is face and root; child 0 the wild mark, child 1 the newest-card marker.</summary>
    Flat,
}
