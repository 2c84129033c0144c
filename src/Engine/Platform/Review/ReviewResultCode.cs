namespace Boltfall.Engine.Platform.Review;

/// <summary>Result of a review request or launch; 0 means no error.</summary>
public enum ReviewResultCode
{
    NoError = 0,

    /// <summary>The store cannot offer the review prompt now.</summary>
    StoreUnavailable = 1,

    /// <summary>The ticket was already used, or came from elsewhere.</summary>
    InvalidTicket = 2,

    /// <summary>A review prompt is already on screen.</summary>
    PromptAlreadyShowing = 3,
}
