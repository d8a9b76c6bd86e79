namespace Barricade.Foundation;

/// <summary>The three-step rating dialog.</summary>
public class Rate
{
    public enum TYLE { EnjoyingThisGame, WouldYouMindGivingUsSomeFeedback, HowAboutARating }
}
