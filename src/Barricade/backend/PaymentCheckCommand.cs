namespace Barricade.Backend;

/// <summary>`payment-check`: calls the configured servers and reports whether they accept our signatures.</summary>
public static class PaymentCheckCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("payment-check: not built yet");
        return 1;
    }
}
