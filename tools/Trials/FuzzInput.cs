namespace Sprinkles.Trials;

/// <summary>One broken file: input <see cref="Index"/> of <see cref="Seed"/>, the file it breaks and how.</summary>
public sealed record FuzzInput(int Seed, int Index, string File, string What, string Text)
{
    public override string ToString() => $"input {Index} of seed {Seed}: scenes/{File}, {What}";
}
