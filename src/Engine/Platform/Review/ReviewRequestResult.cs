namespace Boltfall.Engine.Platform.Review;

/// <summary>The outcome of a review request: a ticket, or the error code when the store refused.</summary>
public sealed record ReviewRequestResult(ReviewTicket? Ticket, ReviewResultCode Error)
{
    /// <summary>True when a ticket was granted.</summary>
    public bool IsSuccess => Ticket is not null;
}
