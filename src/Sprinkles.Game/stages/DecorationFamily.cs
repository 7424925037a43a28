namespace Sprinkles.Game;

/// <summary>The five families of decoration choices, in the order the cake is built up.</summary>
internal enum DecorationFamily
{
    Cake,
    Toping,
    Flower,
    Chocolate,
    Wedding,
}
