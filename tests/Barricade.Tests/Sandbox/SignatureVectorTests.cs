using System.Security.Cryptography;
using System.Text;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>The server's signature checks against digests computed outside .NET from the written rules.</summary>
public class SignatureVectorTests
{
    private static KeyValuePair<string, string>[] Pairs(params string[] kv) =>
        Enumerable.Range(0, kv.Length / 2).Select(i => new KeyValuePair<string, string>(kv[2 * i], kv[2 * i + 1])).ToArray();

    [Theory]
    // name=paypal, charge_id=3 → "charge_id=3&name=paypal&timestamp=T" + key
    [InlineData(false, "k3y", "7339497ca097adf7a310830f176483667d3556a7", "name", "paypal", "charge_id", "3", "timestamp", "1700000000")]
    // a GET signs "&" in a picture value as %26, a POST signs it unchanged
    [InlineData(true, "KEY", "a8976be9edabdb0058b952151cc8de7a93a2aeaa", "picture", "a&b", "timestamp", "1")]
    [InlineData(false, "KEY", "b5071165f609624f4bb19dc01e2a0c704b047416", "picture", "a&b", "timestamp", "1")]
    // "file" is skipped unless it sorts first
    [InlineData(false, "KEY", "ebf31b51e446eea5372230de9d10836eb7222cda", "timestamp", "1", "file", "x", "a", "1")]
    [InlineData(false, "KEY", "02c82bb0e1bc9ad1eb345eabc4368813e34aded8", "z", "1", "file", "x")]
    // timestamp sorts before timezone
    [InlineData(false, "KEY", "6bb8b4a0f94eceeb957baaafbc260612e8167e6d", "timezone", "-3", "timestamp", "5")]
    public void GameSignatureMatchesReference(bool isGet, string key, string expected, params string[] kv) =>
        Assert.Equal(expected, GameSignature.Compute(Pairs(kv), key, isGet));

    [Fact]
    public void EnvelopeSignatureMatchesReference() =>
        Assert.Equal("abcac5f359da2de63c1cfbd1a7b69075685e6112", GameSignature.Envelope("QUJD", 1700000000, "k3y"));

    [Theory]
    // an empty value contributes nothing between its key's Base64 and "&"
    [InlineData("43ef3410266f22a90ad332629480bce6", "nonce", "N", "app_key", "K", "white_list", "", "amount", "10")]
    // values are Base64 of their UTF-8
    [InlineData("3ba371717ad1c818e0595238242c13c8", "order_no", "pc1", "first_name", "Zoë")]
    public void PayCenterSignatureMatchesReference(string expected, params string[] kv) =>
        Assert.Equal(expected, PayCenterSignature.Compute(Pairs(kv), "S3CRET"));

    [Fact]
    public void HelperScriptOpensWithTheAppSecretAndDecodesFromBase64()
    {
        const string secret = "0123456789abcdef0123456789abcdef";
        var content = MessageCrypto.SealHelperScript(secret, "function all(){}");
        var parts = content.Split('#');
        Assert.Equal(2, parts.Length);
        Assert.Equal(16, Encoding.UTF8.GetByteCount(parts[0]));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(secret);
        var plain = aes.DecryptCbc(Convert.FromBase64String(parts[1]), Encoding.UTF8.GetBytes(parts[0]), PaddingMode.PKCS7);
        Assert.Equal("function all(){}", Encoding.UTF8.GetString(Convert.FromBase64String(Encoding.UTF8.GetString(plain))));
    }
}
