namespace Sprinkles.Game;

/// <summary>A piece that can be thrown away.</summary>
public interface IDestroyable
{
    void Destroy();

    string GetName();
}
