namespace Boltfall.Engine.Platform.Review;

/// <summary>Permission, granted by a successful request, to show the review prompt once.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket(object issuer)
    {
        Issuer = issuer;
    }

    internal object Issuer { get; }

    internal bool IsUsed { get; set; }
}
