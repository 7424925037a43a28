using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The game's component types that scene data may name.</summary>
public static class GameComponents
{
    public static ComponentRegistry CreateRegistry()
    {
        return new ComponentRegistry()
            // Shell
            .Register<AppController>()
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
            // Stages
            .Register<Level1Manager>()
            .Register<Level2Manager>();
    }
}
