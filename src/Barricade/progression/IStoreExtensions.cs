namespace Barricade.Progression;

/// <summary>Platform-specific store calls; only the Apple restore is used.</summary>
public interface IStoreExtensions
{
    /// <summary>Asks the Apple store to restore earlier transactions; the flag tells whether it ran.</summary>
    void RestoreTransactions(Action<bool> onResult);
}
