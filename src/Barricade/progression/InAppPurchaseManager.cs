/*
 * Connects the configured gem packs to a platform store and turns delivered purchases into gems.
 * Start launches a coroutine that waits for the data manager, gathers the store ids and hands them
 * to the store, which answers through OnInitialized or OnInitializeFailed. Only OnInitialized
 * fills the static controller and extensions, and BuyProductID and RestorePurchases do nothing but
 * log until both are set. Buying merely starts a transaction; the gems arrive when the store calls
 * ProcessPurchase.
 */
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>
/// Registers the gem packs with the platform store and credits the gems of purchases the store delivers.
/// No screen starts a store purchase; on the desktop the store is <see cref="LocalStore"/>, which never initialises.
/// </summary>
public sealed class InAppPurchaseManager : MonoBehaviour
{
    public static InAppPurchaseManager? Instance;
    /// <summary>
    /// Static, so it outlives the component: OnDestroy clears only Instance, and a later manager's
    /// Start finds the controller and skips initialisation. ResetStatics is what clears it.
    /// </summary>
    public static IStoreController? m_StoreController;
    public static IStoreExtensions? m_StoreExtensionProvider;

    /// <summary>The platform store; replaceable (tests) before <see cref="Start"/> runs.</summary>
    public IStoreService store = new LocalStore();

    /// <summary>Clears the static state (a new host; the composition root's reset list).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        m_StoreController = null;
        m_StoreExtensionProvider = null;
    }

    protected override void Awake()
    {
        // The middle test covers an instance that was destroyed but whose reference is not null. A
        // second live manager destroys its own game object and leaves the first in charge.
        if (Instance != null && Instance && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // The comparison keeps a destroyed duplicate from clearing the reference to the manager
        // that stays.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (m_StoreController == null) StartCoroutine(IeInitializePurchasing());
    }

    System.Collections.IEnumerator IeInitializePurchasing()
    {
        // The pack list belongs to the data manager, which may not exist yet when Start runs.
        yield return new WaitUntil(() => TheDataManager.Instance != null);
        // Checked again because the store may have been initialised during the wait.
        if (IsInitialized()) yield break;
        var ids = new List<string>();
        foreach (var pack in TheDataManager.Instance!.LIST_IAP_CONFIG_FILE) ids.Add(pack.strIdOfStore);
        // LocalStore answers inside this very call with OnInitializeFailed, so the controller
        // stays null and later purchase attempts end at the log line.
        store.Initialize(ids, this);
    }

    public bool IsInitialized() => m_StoreController != null && m_StoreExtensionProvider != null;

    public void BuyProduct(TheEnumManager.KIND_OF_IAP kind)
    {
        // A missing data manager or an unknown kind ends here without a purchase.
        var pack = TheDataManager.Instance?.GetIAPConfigFile(kind);
        if (pack != null) BuyProductID(pack.strIdOfStore);
    }

    public void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            DebugLog.Log("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = m_StoreController!.WithId(productId);
        if (product != null && product.availableToPurchase)
        {
            DebugLog.Log(string.Format("Purchasing product asychronously: '{0}'", product.id));
            m_StoreController.InitiatePurchase(product);
        }
        else
        {
            DebugLog.Log("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        }
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            DebugLog.Log("RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (Application.platform == RuntimePlatform.IPhonePlayer || Application.platform == RuntimePlatform.OSXPlayer)
        {
            DebugLog.Log("RestorePurchases started ...");
            m_StoreExtensionProvider!.RestoreTransactions(result =>
                DebugLog.Log("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore."));
        }
        else
        {
            DebugLog.Log("RestorePurchases FAIL. Not supported on this platform. Current = " + Application.platform);
        }
    }

    // ---- store callbacks ----

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        DebugLog.Log("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(string reason) => DebugLog.Log("OnInitializeFailed InitializationFailureReason:" + reason);

    /// <summary>Credits the first pack whose store id matches exactly; the purchase is always reported complete.</summary>
    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchased)
    {
        var dm = TheDataManager.Instance;
        if (dm != null)
        {
            foreach (var pack in dm.LIST_IAP_CONFIG_FILE)
            {
                // Ordinal comparison is exact, so ids that differ only in letter case do not
                // match.
                if (!string.Equals(pack.strIdOfStore, purchased.id, StringComparison.Ordinal)) continue;
                // The order matters: the gems are added first so that the save includes them, and
                // the event comes last so that listeners such as the level map's ShowBoard read
                // the new balance. GemWallet.Add stops at int.MaxValue instead of wrapping.
                GemWallet.Add(dm.thisPlayerData, pack.iValueToAdd);
                dm.SaveDataPlayer();
                TheEventManager.PostEvent_OnUpdatedBoard();
                break;
            }
        }
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, string reason) =>
        DebugLog.Log(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.id, reason));
}
