namespace Sprinkles.Engine;

public interface ISceneRenderer
{
    /// <summary>Draws the live objects of the scene in tree order; the last phase of the frame.</summary>
    void Draw(Scene scene);
}
