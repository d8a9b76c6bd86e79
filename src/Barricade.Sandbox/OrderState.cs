namespace Barricade.Sandbox;

/// <summary>Order states with the numbers the clients read from an order query.</summary>
public enum OrderState
{
    Creat = 0,
    Paying = 1,
    PayFailed = 2,
    PaySuccess = 3,
    PayBacking = 4,
    PayBacked = 5,
    PayCancel = 9,
}
