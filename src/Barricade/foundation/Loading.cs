namespace Barricade.Foundation;

/// <summary>The loading cover that fades over a scene change.</summary>
public class Loading
{
    public enum FADE { fade_in, face_out }
}
