/*
 * Puts the static payment configuration, the server clock and the response parser into a known
 * state for one signing test. The constructor installs everything and Dispose puts the defaults
 * back, so a test class holds one instance for the length of each test.
 */
using Barricade.Backend;
using Barricade.Payment;

namespace Barricade.Tests.Backend;

/// <summary>Known keys and a frozen server clock for the signing tests; restores the defaults afterwards.</summary>
public sealed class BackendState : IDisposable
{
    public const string AuthKey = "test-auth-key";
    public const string AppKey = "app-key-1";
    public const string AppSecret = "0123456789abcdef";       // 16 bytes: also an AES key
    public const string EncryptKey = "fedcba9876543210fedcba98"; // 24 bytes
    public const int Now = 1700000000;

    public double realtime;

    public BackendState()
    {
        PaymentConfig.Current = new PaymentConfig
        {
            payCenterUrl = "https://127.0.0.1:1",
            authKey = AuthKey,
            payCenterAppKey = AppKey,
            payCenterAppSecret = AppSecret,
            messageEncryptKey = EncryptKey,
            isOpenMessageEncrypt = true,
            buildCode = "7",
        };
        ServerTimeTool.Reset();
        // The lambda reads the field at call time, so a test moves the clock by assigning
        // realtime: 10 turns 1700000000 into 1700000010.
        ServerTimeTool.realtimeSource = () => realtime;
        ServerTimeTool.Set(Now);
        ResponseParser.Reset();
    }

    public void Dispose()
    {
        PaymentConfig.Reset();
        ServerTimeTool.Reset();
        ResponseParser.Reset();
    }
}
