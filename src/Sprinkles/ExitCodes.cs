namespace Sprinkles.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;

    /// <summary>Another running game holds the data folder; this start read and wrote nothing.</summary>
    public const int AlreadyRunning = 3;
}
