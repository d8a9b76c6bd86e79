namespace Barricade.Progression;

/// <summary>Answer to a delivered purchase: complete, or keep it pending for a later delivery.</summary>
public enum PurchaseProcessingResult { Complete, Pending }
