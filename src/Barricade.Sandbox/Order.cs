namespace Barricade.Sandbox;

/// <summary>One stored order. Card data is reduced to its last four digits before it gets here.</summary>
public sealed record Order
{
    public long Id { get; init; }
    public required string OrderNo { get; init; }
    /// <summary>The game's own order id (payment-server launches); null for game-server charges.</summary>
    public string? AppOrderId { get; init; }
    /// <summary>"paycenter" or "game".</summary>
    public required string Route { get; init; }
    /// <summary>"paypal", "credit_card", "apple_pay".</summary>
    public required string Method { get; init; }
    public int ChargeId { get; init; }
    /// <summary>The amount as the client sent it (already the signed text).</summary>
    public required string Amount { get; init; }
    public required string Currency { get; init; }
    public OrderState State { get; init; }
    public string? CardLast4 { get; init; }
    public string? AppUserId { get; init; }
    public required string RequestId { get; init; }
    public long CreatedAt { get; init; }
    public long? PaidAt { get; init; }
    /// <summary>The secret of its checkout page (random, 64 hex): the page and its Approve/Cancel need it. Null for
    /// orders never sent to a checkout page, which therefore cannot be approved there.</summary>
    public string? CheckoutToken { get; init; }
}
