namespace Sprinkles.Engine;

public enum KeyCode
{
    /// <summary>The back key: Escape on the desktop.</summary>
    Escape = 27,
}
