namespace Sprinkles.Trials;

/// <summary>
/// One broken file: input <see cref="Index"/> of <see cref="Seed"/>, the file it breaks and how. A scene file
/// (under scenes/) is text; an asset (under the assets folder) is <see cref="Bytes"/>.
/// </summary>
public sealed record FuzzInput(int Seed, int Index, string File, string What, string Text, byte[]? Bytes = null)
{
    public override string ToString() => $"input {Index} of seed {Seed}: {(Bytes is null ? "scenes/" : "")}{File}, {What}";
}
