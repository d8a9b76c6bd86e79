namespace Barricade.Backend;

/// <summary>Answer of a form commit: the same shape as a credit-card charge.</summary>
public sealed class ChargeFormCommitResponse : ChargeCreateCreditResponse
{
}
