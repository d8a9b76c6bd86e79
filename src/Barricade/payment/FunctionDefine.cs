using Barricade.Backend;
using Barricade.Engine.Platform;

namespace Barricade.Payment;

/// <summary>The payment layer's configuration and its two charge-result callback lists. Every payment route ends by
/// firing one of the lists with the <see cref="Commodity"/> being bought. The configuration comes from settings
/// when the object is created and never changes afterwards.</summary>
public sealed class FunctionDefine : InstanceMonoBase<FunctionDefine>
{
    public string payCenterUrl = "";
    public string payCenterAppKey = "";
    public string payCenterAppSecret = "";
    public bool isOpenMessageEncrypt;
    public string messageEncryptKey = "";
    public string authKey = "";
    public string buildCode = "";
    public bool isPayCenter = true;
    public string serverEmail = "";
    public CallbackDef.OnCallBackParams1_Commodity? chargeSuccessCallBackParams1;
    public CallbackDef.OnCallBackParams1_Commodity? chargeFailCallBackParams1;

    public static readonly IReadOnlyList<string> permissionStr = new[]
    {
        "android.permission.READ_PHONE_STATE", "android.permission.ACCESS_NETWORK_STATE",
    };

    protected override void _Awake()
    {
        Apply(PaymentConfig.FromSettings());
        foreach (string p in permissionStr)
            if (!Permissions.HasUserAuthorizedPermission(p)) Permissions.RequestUserPermission(p);
        ServerTimeTool.Set(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }

    /// <summary>Takes the configuration and makes it the one both server clients use.</summary>
    public void Apply(PaymentConfig config)
    {
        payCenterUrl = config.payCenterUrl;
        payCenterAppKey = config.payCenterAppKey;
        payCenterAppSecret = config.payCenterAppSecret;
        isOpenMessageEncrypt = config.isOpenMessageEncrypt;
        messageEncryptKey = config.messageEncryptKey;
        authKey = config.authKey;
        buildCode = config.buildCode;
        isPayCenter = config.isPayCenter;
        serverEmail = config.serverEmail;
        PaymentConfig.Current = config;
        if (!config.IsValid)
            DebugLog.LogWarning("payments unavailable, settings missing or malformed: "
                                + string.Join(", ", config.problems.Select(p => p.setting).Distinct()));
    }

    public void OnChargeSucc(Commodity commodity) => chargeSuccessCallBackParams1?.Invoke(commodity);

    /// <summary>Only the commodity reaches the subscribers.</summary>
    public void OnChargeFailed(Commodity commodity, int errorCode, string errorMsg, bool isCallBack)
    {
        DebugLog.Log(string.Format("OnChargeFailed commondity id = {0}", commodity.id));
        chargeFailCallBackParams1?.Invoke(commodity);
    }
}
