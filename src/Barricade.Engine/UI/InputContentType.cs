/*
 * Selects InputField's filter for typed characters and its password masking.
 */
namespace Barricade.Engine.UI;

public enum InputContentType { Standard, Alphanumeric, IntegerNumber, DecimalNumber, EmailAddress, Password, Pin, Name }
