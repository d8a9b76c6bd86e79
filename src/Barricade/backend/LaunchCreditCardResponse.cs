namespace Barricade.Backend;

/// <summary>Answer of a card launch: the next step, the form fields and the encrypted page scripts.</summary>
public sealed class LaunchCreditCardResponse : PayCenterResponse
{
    public Data? data;

    public sealed class Data
    {
        public string? step;
        public string? order_no;
        public string? app_order_id;
        public string? url;
        public int status;
        public UrlMonitor? monitor;
        public List<ChargeField>? fields;
        public string? request_id;
        public List<HelperScript>? helpers;

        /// <summary>Decrypts the helper scripts with the application secret (AES-CBC, IV before the "#"). Entries
        /// without a fragment or content, or not of the form IV#ciphertext, are skipped; a script that fails to
        /// decrypt throws to the caller.</summary>
        public List<JavaScript> HelperToJavaScript()
        {
            var result = new List<JavaScript>();
            if (helpers == null) return result;
            foreach (var h in helpers)
            {
                if (string.IsNullOrEmpty(h.sub_string) || string.IsNullOrEmpty(h.content)) continue;
                string[] parts = h.content.Split('#');
                if (parts.Length != 2) continue;
                var aes = new AESTool(Barricade.Payment.PaymentConfig.Current.payCenterAppSecret, parts[0],
                    System.Security.Cryptography.CipherMode.CBC, System.Security.Cryptography.PaddingMode.PKCS7);
                result.Add(new JavaScript(h.sub_string, aes.Decipher(parts[1])));
            }
            return result;
        }
    }
}
