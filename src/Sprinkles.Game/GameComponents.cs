/*
 * Builds the table that ties the game's component classes to the engine's registry, in one chain
 * of calls that starts from an empty registry and hands back the filled one. The class holds no
 * state, so the list in the chain is all there is to keep in step when a component is added or
 * removed.
 */
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The game's component types that scene data may name.</summary>
public static class GameComponents
{
    /// <summary>
    /// Makes a new registry on every call and keeps no reference to it, so a caller that wants to
    /// go on using the same instance must hold on to it.
    /// </summary>
    public static ComponentRegistry CreateRegistry()
    {
        // The types are given as type arguments, so a class removed or renamed without changing
        // its entry here stops the build. The group headings only help the reader; the calls run
        // as one sequence, and the result of the last is what the method returns.
        return new ComponentRegistry()
            // Shell
            .Register<SceneHandler>()
            .Register<SceneController>()
            .Register<SceneManagement>()
            .Register<UIHandler>()
            .Register<SoundController>()
            .Register<GamePlayEmp>()
            .Register<Level0>()
            .Register<AdsManager>()
            .Register<ShowAD>()
            .Register<ShowInterAd>()
            .Register<HomeButton>()
            .Register<GrownUpsButton>()
            .Register<AlbumButton>()
            .Register<AdsWording>()
            .Register<StorePageButton>()
            // Drag pieces
            .Register<MainDragHandler>()
            .Register<CleaningHanlder>()
            .Register<DirtRemove>()
            .Register<DirtRemove1>()
            .Register<DragScript>()
            .Register<DragStickers>()
            .Register<LetGoWhenMoved>()
            // Guidance
            .Register<Cheer>()
            .Register<FadeSound>()
            .Register<PointingHand>()
            .Register<SorryNote>()
            .Register<Unlock>()
            .Register<Pages>()
            .Register<TapToPlay>()
            .Register<SpinDown>()
            // Stages
            .Register<Level1Manager>()
            .Register<Level2Manager>()
            .Register<Level3Manager>()
            .Register<ParticleController>()
            .Register<Level4Manager>()
            .Register<Level6Manager>()
            .Register<Level7Manager>()
            .Register<Level8Manager>();
    }
}
